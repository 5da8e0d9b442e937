using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Sprites;
using Steelhand.Game.Data;
using Steelhand.Game.Scenes;

namespace Steelhand.Game.Menus;

/// <summary>Small builders shared by the inventory, item details, shop and admin layouts.</summary>
internal static class ItemMenusUi
{
    public static readonly Color TextLight = new(0.9f, 0.93f, 1f);
    public static readonly Color Dim = new(0.62f, 0.68f, 0.8f);
    public static readonly Color GoldText = new(1f, 0.8f, 0.25f);
    public static readonly Color Outline = new(0f, 0f, 0f, 0.5f);

    public static Sprite Sprite(string name) => UiSprites.Get(name);

    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rt = SceneUi.Rect(name, parent, size, position, anchor);
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return rt;
    }

    public static RectTransform Stretched(string name, Transform parent, float inset = 0f) => SceneUi.Stretched(name, parent, inset);

    public static Image Picture(RectTransform rt, string? sprite, Color? tint = null, bool sliced = false, bool raycast = false) =>
        SceneUi.Image(rt, tint ?? Color.White, sprite is null ? null : Sprite(sprite), sliced, raycast);

    public static Image Picture(string name, Transform parent, string? sprite, Vector2 size, Vector2 position, Color? tint = null) =>
        Picture(Rect(name, parent, size, position), sprite, tint);

    public static TextLabel Label(string name, Transform parent, string text, float size, Vector2 box, Vector2 position, Color? color = null, TextAlignment alignment = TextAlignment.MiddleCenter, Vector2? anchor = null)
    {
        var label = SceneUi.Text(Rect(name, parent, box, position, anchor), text, size, color ?? Color.White, alignment);
        label.OutlineColor = Outline;
        label.AutoSize = true;
        return label;
    }

    /// <summary>A face button with a centred caption in a child called "Text".</summary>
    public static Button TextButton(string name, Transform parent, Vector2 size, Vector2 position, string face, string caption, float fontSize, Vector2? anchor = null)
    {
        var rt = Rect(name, parent, size, position, anchor);
        var image = Picture(rt, face, sliced: true, raycast: true);
        var button = rt.GameObject.AddComponent<Button>();
        // A disabled button greys its face.
        button.TargetGraphic = image;
        button.DisabledTint = new Color(0.45f, 0.45f, 0.5f, 0.8f);
        var label = SceneUi.Text(Stretched("Text", rt, 8f), caption, fontSize, Color.White);
        label.OutlineColor = Outline;
        label.AutoSize = true;
        return button;
    }

    /// <summary>A round red close control with a cross.</summary>
    public static Button CloseButton(Transform parent, Vector2 position, Vector2? anchor = null, string name = "btnClose")
    {
        var rt = Rect(name, parent, new Vector2(110, 110), position, anchor ?? new Vector2(1f, 1f));
        Picture(rt, UiSprites.ButtonRed, sliced: true, raycast: true);
        Label("txtClose", rt, "X", 64f, new Vector2(90, 90), Vector2.Zero);
        return rt.GameObject.AddComponent<Button>();
    }

    /// <summary>A panel root over its parent with its group fader, built switched off.</summary>
    public static RectTransform PanelRoot(string name, Transform parent)
    {
        var rt = Stretched(name, parent);
        rt.GameObject.AddComponent<CanvasGroup>();
        rt.GameObject.SetActive(false);
        return rt;
    }

    /// <summary>A dim layer that takes the touches meant for what lies behind.</summary>
    public static Image Backdrop(Transform parent, float alpha = 0.6f) =>
        SceneUi.Image(Stretched("imgBackdrop", parent), new Color(0.01f, 0.02f, 0.05f, alpha), raycast: true);

    /// <summary>A level badge: a dark pill "IconLevel" with its number in "Text".</summary>
    public static RectTransform LevelBadge(Transform parent, Vector2 size, Vector2 position, Vector2 anchor, float fontSize)
    {
        var badge = Rect("IconLevel", parent, size, position, anchor);
        Picture(badge, UiSprites.BarBack, sliced: true);
        SceneUi.Text(Stretched("Text", badge, 2f), "1", fontSize, Color.White).OutlineColor = Outline;
        return badge;
    }

    /// <summary>A read-only bar with a fill; its children are named like the slider they belong to.</summary>
    public static Slider Bar(string name, Transform parent, Vector2 size, Vector2 position, Color fill, Vector2? anchor = null)
    {
        var rt = Rect(name, parent, size, position, anchor);
        Picture(rt, UiSprites.BarBack, sliced: true);
        var area = Stretched("Fill Area", rt, 5f);
        var fillRt = Stretched("Fill", area);
        Picture(fillRt, UiSprites.BarFill, fill, sliced: true);
        var slider = rt.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.DisabledTint = Color.White;
        slider.WholeNumbers = true;
        slider.FillRect = fillRt;
        return slider;
    }

    /// <summary>The rank frames in <see cref="ItemRank"/> order, for the panels' <c>FrameItems</c>.</summary>
    public static Sprite?[] RankFrames() =>
        Enum.GetValues<ItemRank>().Select(r => Const.ColorTextRanks.ContainsKey(r) ? UiSprites.Frame(r) : null).ToArray();
}
