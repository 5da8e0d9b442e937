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

    /// <summary>The colour of the dim layers over what lies behind a screen.</summary>
    public static readonly Color Dim = new(0.01f, 0.02f, 0.05f);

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
        SceneUi.Image(SceneUi.Stretched(name, parent), Dim with { A = alpha }, raycast: true);

    /// <summary>
    /// A dim layer with a clear window: the 3-D models are drawn under the interface, so the window is
    /// where a model shows. Four bands around the window, each reaching well past the screen's edges.
    /// </summary>
    public static void WindowBackdrop(Transform parent, Vector2 windowCenter, Vector2 windowSize, float alpha, string name = "imgBackdrop")
    {
        const float far = 4000f;
        var root = SceneUi.Stretched(name, parent);
        var color = Dim with { A = alpha };
        var half = windowSize / 2f;
        Band("Top", new Vector2(far, far), windowCenter + new Vector2(0, half.Y + far / 2f));
        Band("Bottom", new Vector2(far, far), windowCenter - new Vector2(0, half.Y + far / 2f));
        Band("Left", new Vector2(far, windowSize.Y), windowCenter - new Vector2(half.X + far / 2f, 0));
        Band("Right", new Vector2(far, windowSize.Y), windowCenter + new Vector2(half.X + far / 2f, 0));
        void Band(string side, Vector2 size, Vector2 position) => SceneUi.Image(Box(side, root, size, position), color, raycast: true);
    }

    /// <summary>A clear layer over the whole screen that takes touches.</summary>
    public static Image TouchArea(Transform parent, string name) =>
        SceneUi.Image(SceneUi.Stretched(name, parent), Color.Clear, raycast: true);

    public static RectTransform Card(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var rt = Box(name, parent, size, position);
        SceneUi.Image(rt, Color.White, MenuArt.Panel, sliced: true, raycast: true);
        return rt;
    }
}
