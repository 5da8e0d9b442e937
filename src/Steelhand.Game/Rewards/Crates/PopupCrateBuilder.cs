/*
 * Assembles the crate popup and fills in the references that PopupCrate works with. The layout
 * comes first, then the crate model, and the component is added last and given its parts. Since
 * the root is switched off, the component's Awake waits until Open first shows it, and by then the
 * buttons it connects are in place. The texts written here are placeholders that Open and the
 * countdown replace.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Rewards;
using Steelhand.Game.Menus.Art;
using Steelhand.Game.Scenes;
using static Steelhand.Game.Rewards.RewardUi;

namespace Steelhand.Game.Rewards;

/// <summary>Builds the crate popup: the crate over its anchor, its contents, the time left and the four buttons. Built switched off.</summary>
public static class PopupCrateBuilder
{
    public static PopupCrate Build(Transform parent)
    {
        var root = PanelRoot("PopupCrate", parent);
        // The crate model is drawn under the interface, so it stands on the light backdrop above the card.
        WindowBackdrop(root, new Vector2(0, 330), new Vector2(480, 380), 0.75f);
        var box = Box("Container", root, new Vector2(900, 1500), Vector2.Zero);
        // Sits inside the container so that it scales with the opening animation, and
        // PopupCrate.LateUpdate keeps the model on it. Its centre (0, 330) matches the window
        // backdrop above; move the two together.
        var anchor = Box("CrateLocation", box, new Vector2(360, 300), new Vector2(0, 330));
        var card = Card("Card", box, new Vector2(900, 900), new Vector2(0, -340));
        var title = Label("txtTitle", card, "CRATE", 72f, new Vector2(800, 100), new Vector2(0, 370), MenuArt.Gold);

        var contents = Box("Contents", card, new Vector2(800, 100), new Vector2(0, 230));
        Picture("icGold", contents, MenuArt.Coin, new Vector2(80, 80), new Vector2(-330, 0));
        var gold = Label("TxtGold", contents, "0 - 0", 50f, new Vector2(260, 80), new Vector2(-170, 0));
        Picture("icCard", contents, MenuArt.Sword, new Vector2(80, 80), new Vector2(60, 0));
        var cards = Label("TxtCard", contents, "0 - 0", 50f, new Vector2(260, 80), new Vector2(220, 0));

        var timeGroup = Box("TimeGroup", card, new Vector2(600, 90), new Vector2(0, 90));
        SceneUi.Image(timeGroup, Color.White, MenuArt.Pill, sliced: true);
        var time = Label("TxtTime", timeGroup, "00:00", 56f, new Vector2(560, 80), Vector2.Zero);

        // UNLOCK and OPEN share one place because ReloadData shows the first for a crate not yet
        // unlocked and the second for one that is.
        var unlock = TextButton("BtnUnlock", card, new Vector2(520, 150), new Vector2(0, -240), MenuArt.ButtonGreen, "UNLOCK", 64f);
        var open = TextButton("BtnOpen", card, new Vector2(520, 150), new Vector2(0, -240), MenuArt.ButtonOrange, "OPEN", 64f);
        // Stands beside the speed-up button: at x = 200 and −200 with a width of 380, the two
        // leave a gap of 20. The caption starts empty because SetPrice writes it.
        var immediate = TextButton("BtnOpenImmediate", card, new Vector2(380, 150), new Vector2(200, -240), MenuArt.ButtonPurple, string.Empty, 56f);
        var requireGem = immediate.GetComponentInChildren<TextLabel>(true)!;
        requireGem.GameObject.Name = "TxtRequireGem";
        var speedUp = TextButton("BtnSpeedUp", card, new Vector2(380, 150), new Vector2(-200, -240), MenuArt.ButtonBlue, string.Empty, 40f);
        var speedUpText = speedUp.GetComponentInChildren<TextLabel>(true)!;
        speedUpText.GameObject.Name = "tmpTitle";
        Picture("icAds", speedUp.Transform, MenuArt.Note, new Vector2(56, 56), new Vector2(-150, 45));
        var close = CloseButton(card);

        var model = TreasureArt.CrateModel("PopupCrateModel", null, TreasureArt.CrateLook(CrateType.BASIC), 0.4f * UiAnchor.WindowScale);
        // FadeIn switches the model on when the popup has finished growing.
        model.GameObject.SetActive(false);

        // Adding the component to an active root would run Awake before the fields below are set,
        // and its null checks would then leave the four buttons unconnected without an error.
        var popup = root.GameObject.AddComponent<PopupCrate>();
        popup.Root = box;
        popup.CrateModel = model;
        popup.Anchor = anchor;
        popup.Backdrop = ModelBackdrop.Build("PopupCrateBackdrop");
        // The order matters: PopupCrate picks the look at crate type − 1.
        popup.PresetUIs = TreasureArt.CrateLooks;
        popup.TxtTitle = title;
        popup.TxtGold = gold;
        popup.TxtCard = cards;
        popup.TimeGroup = timeGroup.GameObject;
        popup.TxtTime = time;
        popup.TxtRequireGem = requireGem;
        popup.TxtSpeedUp = speedUpText;
        popup.BtnUnlock = unlock;
        popup.BtnOpen = open;
        popup.BtnOpenImmediate = immediate;
        popup.BtnSpeedUp = speedUp;
        // Connected here because the popup keeps no reference to its close button, unlike the four
        // that Awake connects.
        close.OnClick.AddListener(popup.CloseOnClicked);
        PopupCrate.Instance = popup;
        return popup;
    }

    internal static Button CloseButton(Transform parent)
    {
        var rt = Box("btnClose", parent, new Vector2(110, 110), new Vector2(-30, -30), new Vector2(1f, 1f));
        // With the pivot in its own top-right corner, the button's edges lie 30 in from the right
        // and top of the card, whatever its size.
        rt.Pivot = new Vector2(1f, 1f);
        SceneUi.Image(rt, Color.White, MenuArt.ButtonRed, sliced: true, raycast: true);
        Picture("icClose", rt, MenuArt.Close, new Vector2(70, 70), Vector2.Zero);
        return rt.GameObject.AddComponent<Button>();
    }
}
