using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Menus.Art;
using Steelhand.Game.Scenes;

namespace Steelhand.Game.Menus.Layout;

/// <summary>Builders for the menus' interface elements, so the layouts read like the screens they make.</summary>
internal static class MenuUi
{
    public static readonly Color TextLight = new(0.9f, 0.93f, 1f);
    public static readonly Color Outline = new(0f, 0f, 0f, 0.45f);

    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position, Vector2 anchor, Vector2? pivot = null)
    {
        var rt = SceneUi.Rect(name, parent, size, position, anchor);
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return rt;
    }

    public static RectTransform Centered(string name, Transform parent, Vector2 size, Vector2 position) =>
        Rect(name, parent, size, position, new Vector2(0.5f, 0.5f));

    public static Image Picture(string name, Transform parent, Sprite sprite, Vector2 size, Vector2 position, Color? tint = null) =>
        SceneUi.Image(Centered(name, parent, size, position), tint ?? Color.White, sprite);

    public static TextLabel Label(string name, Transform parent, string text, float size, Vector2 box, Vector2 position, Color? color = null, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = SceneUi.Text(Centered(name, parent, box, position), text, size, color ?? Color.White, alignment);
        label.OutlineColor = Outline;
        return label;
    }

    /// <summary>A full-screen panel root with its group fader, built switched off.</summary>
    public static RectTransform PanelRoot(string name, Transform parent)
    {
        var rt = SceneUi.Stretched(name, parent);
        rt.GameObject.AddComponent<CanvasGroup>();
        rt.GameObject.SetActive(false);
        return rt;
    }

    /// <summary>A dim layer over the screen that takes the touches meant for what lies behind a popup.</summary>
    public static Image Backdrop(Transform parent, float alpha = 0.7f) =>
        SceneUi.Image(SceneUi.Stretched("imgBackdrop", parent), new Color(0.01f, 0.02f, 0.05f, alpha), raycast: true);

    /// <summary>A face button with a glyph above (or beside) its caption.</summary>
    public static Button GlyphButton(string name, RectTransform rt, Sprite face, Sprite glyph, string caption, float glyphSize, float fontSize)
    {
        SceneUi.Image(rt, Color.White, face, sliced: true, raycast: true);
        var button = rt.GameObject.AddComponent<Button>();
        var h = rt.SizeDelta.Y;
        Picture("icGlyph", rt, glyph, new Vector2(glyphSize), new Vector2(0, h * 0.14f));
        var label = Label("txt" + name.Replace("btn", string.Empty), rt, caption, fontSize, new Vector2(rt.SizeDelta.X - 16, fontSize * 1.3f), new Vector2(0, -h * 0.3f));
        label.AutoSize = true;
        return button;
    }

    /// <summary>A face button with a centred caption.</summary>
    public static Button TextButton(string name, Transform parent, Vector2 size, Vector2 position, Sprite face, string caption, float fontSize)
    {
        var button = SceneUi.Button(name, parent, size, position, caption, face, Color.White, fontSize);
        button.GetComponentInChildren<TextLabel>(true)!.OutlineColor = Outline;
        return button;
    }

    /// <summary>A round close control with a cross, placed at a corner of its parent.</summary>
    public static Button CloseButton(Transform parent, Vector2 position, string name = "btnClose")
    {
        var rt = Rect(name, parent, new Vector2(110, 110), position, new Vector2(1f, 1f));
        SceneUi.Image(rt, Color.White, MenuArt.ButtonRed, sliced: true, raycast: true);
        Picture("icClose", rt, MenuArt.Close, new Vector2(70, 70), Vector2.Zero);
        return rt.GameObject.AddComponent<Button>();
    }
}
