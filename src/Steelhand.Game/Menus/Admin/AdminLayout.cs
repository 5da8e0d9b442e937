/*
 * Builds the object tree of the admin tool in code: a stretched root holding the touch spot, the
 * keypad panel and the cheat panel, with both panels left inactive. AdminTool goes onto the root
 * last and finds its controls by object name, so the names it searches for are a contract: if one
 * is renamed here, the lookup misses and that control stays without a listener. The row helpers
 * each add one row to the scrolled content of the cheat panel, and the order of their calls is the
 * order of the rows.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Sprites;
using Steelhand.Game.Scenes;
using static Steelhand.Game.Menus.ItemMenusUi;

namespace Steelhand.Game.Menus;

/// <summary>
/// The hidden admin tool: an unmarked spot on the left edge of the home screen that opens the
/// keypad when held, the keypad, and the cheat panel. Put it on a canvas above the menus.
/// </summary>
public static class AdminLayout
{
    /// <summary>
    /// Seconds; Build copies it into the button, where it replaces that component's own default.
    /// </summary>
    public const float HoldTime = 1.5f;
    /// <summary>
    /// Half the width, 55, is also the spot's distance from the left edge, so a wider spot still
    /// starts at the edge.
    /// </summary>
    public static readonly Vector2 LoginSize = new(110, 110);

    public static AdminTool Build(Transform parent)
    {
        var root = Stretched("AdminTool", parent);
        // On the left edge between the inventory button and the stage bar, where the home screen has no control.
        var login = Rect("btnLogin", root, LoginSize, new Vector2(LoginSize.X / 2, 340f), new Vector2(0f, 0.5f));
        // Unmarked: a touch target that draws nothing.
        var area = SceneUi.Image(login, Color.Clear, raycast: true);
        // The button tints its graphic on press and release, and its default colours are visible
        // ones, so both tints are set to clear to keep the spot unseen while it is held.
        var press = login.GameObject.AddComponent<LongPressButton>();
        press.targetGraphic = area;
        press.Normal = Color.Clear;
        press.Pressed = Color.Clear;
        press.HoldTime = HoldTime;
        // It switches the raycast target of the graphic on its own object, so it belongs on the
        // spot itself and comes after the image.
        login.GameObject.AddComponent<HomeScreenOnly>();

        Keypad(root);
        Cheats(root);
        // AdminTool searches below itself in Awake, so everything it has to find is built before
        // it is added.
        return root.GameObject.AddComponent<AdminTool>();
    }

    /// <summary>
    /// The digit buttons must lie under "Keyboard" and the dots under "Password", because BindLogin
    /// searches by those pairs of names.
    /// </summary>
    private static void Keypad(Transform root)
    {
        var panel = Stretched("PanelLogin", root);
        Backdrop(panel, 0.85f);
        var card = Rect("Card", panel, new Vector2(760, 1180), Vector2.Zero);
        Picture(card, UiSprites.Panel, sliced: true, raycast: true);
        Label("txtTitle", card, "DEVELOPER ACCESS", 54f, new Vector2(700, 80), new Vector2(0, 520), GoldText);
        var dots = Rect("Password", card, new Vector2(520, 100), new Vector2(0, 400));
        // The dots stand at x = -180, -60, 60 and 180. The 1.5 is half of CodeLength - 1, so it
        // has to change together with the code length to keep the row centred.
        for (var i = 0; i < AdminTool.CodeLength; i++)
            Picture($"Image_{i}", dots, UiSprites.Circle, new Vector2(64, 64), new Vector2((i - 1.5f) * 120, 0), new Color(1f, 1f, 1f, AdminTool.DimAlpha));
        var keys = Rect("Keyboard", card, new Vector2(660, 820), new Vector2(0, -120));
        for (var n = 0; n <= 9; n++)
        {
            // 1 2 3 / 4 5 6 / 7 8 9 / 0 under the 8.
            var index = n == 0 ? 10 : n - 1;
            // Column is the remainder and row the whole quotient of index by 3. Key 5 has index 4,
            // so column 1 and row 1 give (0, 100); key 0 has index 10, so column 1 and row 3 give
            // (0, -300).
            var position = new Vector2((index % 3 - 1) * 220, 300 - index / 3 * 200);
            TextButton($"Number_{n}", keys, new Vector2(190, 170), position, UiSprites.ButtonGrey, n.ToString(System.Globalization.CultureInfo.InvariantCulture), 80f);
        }
        // Takes the free cell to the right of the 0, which index 11 would have in the grid above.
        TextButton("Button_Cancel", keys, new Vector2(190, 170), new Vector2(220, -300), UiSprites.ButtonRed, "X", 70f);
        panel.GameObject.SetActive(false);
    }

    private static void Cheats(Transform root)
    {
        var panel = Stretched("PanelCheat", root);
        Backdrop(panel, 0.85f);
        var view = Stretched("Scroll View", panel, 60f);
        Picture(view, UiSprites.Panel, sliced: true, raycast: true);
        // Anchored to the top edge over the full width with its pivot at the top, so the list
        // grows downwards when rows are added.
        var content = GameObject.CreateUi("Content", view).RectTransform!;
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 24f;
        layout.Padding = new UiPadding(0, 0, 30, 30);
        // The rows keep the sizes given to Rect and the group only places them, which is why the
        // rows below pass a zero position.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildAlignment = TextAlignment.UpperCenter;
        // Makes the content as tall as its rows, spacing and padding together; the scroll range
        // follows from that height.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = view;
        scroll.Content = content;
        scroll.MovementType = ScrollMovementType.Clamped;

        // BindCheat searches only below the scroll content, so the header with the close button is
        // a row of it and scrolls along.
        var header = Rect("Header", content, new Vector2(900, 110), Vector2.Zero);
        Label("txtTitle", header, "CHEATS", 64f, new Vector2(600, 90), new Vector2(-100, 0), GoldText, TextAlignment.MiddleLeft);
        CloseButton(header, new Vector2(-55, -55));
        TextButton("btnUnlockAllItem", content, new Vector2(860, 120), Vector2.Zero, UiSprites.ButtonGreen, "UNLOCK ALL ITEMS", 50f);
        TextButton("btnNewItem", content, new Vector2(860, 120), Vector2.Zero, UiSprites.ButtonBlue, "UNLOCK A NEW ITEM", 50f);
        OpacityRow(content);
        AdsRow(content);
        // No "Get" button here: a stage override takes effect as soon as it changes, while gold
        // and gems are granted on request.
        NumberRow(content, "SelectLevel", "STAGE", withGet: false);
        NumberRow(content, "GetGold", "GOLD", withGet: true);
        NumberRow(content, "GetGem", "GEMS", withGet: true);
        panel.GameObject.SetActive(false);
    }

    private static void OpacityRow(Transform content)
    {
        var row = Rect("EnableUI", content, new Vector2(860, 130), Vector2.Zero);
        Label("txtCaption", row, "INTERFACE OPACITY", 36f, new Vector2(860, 50), new Vector2(0, 40), TextLight);
        var slider = Bar("Slider", row, new Vector2(760, 50), new Vector2(0, -25), new Color(0.4f, 0.85f, 1f));
        slider.Interactable = true;
        // The slider value goes unchanged into the alpha of the canvas groups, so it has to be
        // fractional and stay between 0 and 1.
        slider.WholeNumbers = false;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        var handleArea = Stretched("Handle Slide Area", slider.Transform);
        var handle = Rect("Handle", handleArea, new Vector2(60, 70), Vector2.Zero);
        Picture(handle, UiSprites.Circle, raycast: true);
        slider.HandleRect = handle;
        // Lets the track take touches as well as the handle. The lookup expects an image on the
        // slider's own object.
        slider.GetComponent<Image>()!.RaycastTarget = true;
    }

    private static void AdsRow(Transform content)
    {
        var row = Rect("ToggleEnableAds", content, new Vector2(860, 110), Vector2.Zero);
        Picture(row, UiSprites.BarBack, sliced: true, raycast: true);
        Label("txtCaption", row, "BANNER ADVERTS", 40f, new Vector2(600, 60), new Vector2(-110, 0), TextLight, TextAlignment.MiddleLeft);
        var box = Rect("Background", row, new Vector2(80, 80), new Vector2(370, 0));
        Picture(box, UiSprites.PanelLight, sliced: true);
        var check = Picture("Checkmark", box, UiSprites.ButtonGreen, new Vector2(56, 56), Vector2.Zero);
        // The toggle sits on the row, whose background takes the touches, so the whole row
        // switches it and not just the small box.
        var toggle = row.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
    }

    /// <summary>
    /// The row name is the first half of the path BindCheat searches by, as in "GetGold" and
    /// "btnAdd"; the child names are the same in each row.
    /// </summary>
    private static void NumberRow(Transform content, string name, string caption, bool withGet)
    {
        var row = Rect(name, content, new Vector2(860, 120), Vector2.Zero);
        Label("txtCaption", row, caption, 38f, new Vector2(160, 60), new Vector2(-350, 0), TextLight, TextAlignment.MiddleLeft);
        TextButton("btnRemove", row, new Vector2(100, 100), new Vector2(-200, 0), UiSprites.ButtonRed, "-", 64f);
        var fieldRt = Rect("InputField", row, new Vector2(220, 100), new Vector2(-20, 0));
        Picture(fieldRt, UiSprites.PanelLight, sliced: true, raycast: true);
        var text = SceneUi.Text(Stretched("Text", fieldRt, 10f), "0", 48f, new Color(0.1f, 0.12f, 0.18f));
        var field = fieldRt.GameObject.AddComponent<InputField>();
        field.ContentType = InputContentType.IntegerNumber;
        field.TextComponent = text;
        field.SetTextWithoutNotify("0");
        TextButton("btnAdd", row, new Vector2(100, 100), new Vector2(160, 0), UiSprites.ButtonGreen, "+", 64f);
        if (withGet) TextButton("btnGet", row, new Vector2(160, 100), new Vector2(330, 0), UiSprites.ButtonOrange, "GET", 48f);
    }
}
