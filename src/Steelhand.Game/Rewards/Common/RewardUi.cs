using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Menus.Art;
using Steelhand.Game.Scenes;

namespace Steelhand.Game.Rewards;

/// <summary>Small builders shared by the reward screens' layouts.</summary>
internal static class RewardUi
{
    public static readonly Color TextLight = new(0.9f, 0.93f, 1f);
    public static readonly Color Outline = new(0f, 0f, 0f, 0.45f);

    public static RectTransform Box(string name, Transform parent, Vector2 size, Vector2 position, Vector2? anchor = null) =>
        SceneUi.Rect(name, parent, size, position, anchor);

    public static TextLabel Label(string name, Transform parent, string text, float fontSize, Vector2 size, Vector2 position, Color? color = null)
    {
        var label = SceneUi.Text(Box(name, parent, size, position), text, fontSize, color ?? Color.White);
        label.OutlineColor = Outline;
        return label;
    }

    public static Image Picture(string name, Transform parent, Sprite? sprite, Vector2 size, Vector2 position, Color? tint = null) =>
        SceneUi.Image(Box(name, parent, size, position), tint ?? Color.White, sprite);

    public static Button TextButton(string name, Transform parent, Vector2 size, Vector2 position, Sprite face, string caption, float fontSize = 56f)
    {
        var button = SceneUi.Button(name, parent, size, position, caption, face, Color.White, fontSize);
        button.GetComponentInChildren<TextLabel>(true)!.OutlineColor = Outline;
        return button;
    }

    /// <summary>A full-screen root with its group fader, built switched off.</summary>
    public static RectTransform PanelRoot(string name, Transform parent)
    {
        var rt = SceneUi.Stretched(name, parent);
        rt.GameObject.AddComponent<CanvasGroup>();
        rt.GameObject.SetActive(false);
        return rt;
    }

    /// <summary>A dim layer that takes the touches meant for what lies behind.</summary>
    public static Image Backdrop(Transform parent, float alpha = 0.7f, string name = "imgBackdrop") =>
        SceneUi.Image(SceneUi.Stretched(name, parent), new Color(0.01f, 0.02f, 0.05f, alpha), raycast: true);

    public static RectTransform Card(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var rt = Box(name, parent, size, position);
        SceneUi.Image(rt, Color.White, MenuArt.Panel, sliced: true, raycast: true);
        return rt;
    }
}
