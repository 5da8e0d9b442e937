/*
 * Creates interface objects and sets their layout and looks in single calls. Rect and Stretched
 * make the object and return its transform; Image and Text then add a component to that transform,
 * and Button combines these steps. Callers keep the returned object for further settings.
 */
using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Scenes;

/// <summary>Small builders for interface elements, so scene code reads like the layout it makes.</summary>
internal static class SceneUi
{
    public static Canvas Canvas(string name, int sortingOrder = 0, bool takesTouches = true)
    {
        var go = GameObject.CreateUi(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        // Without a raycaster the canvas only displays, and its buttons get no touches.
        if (takesTouches) go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 anchoredPosition, Vector2? anchor = null)
    {
        var rt = GameObject.CreateUi(name, parent).RectTransform!;
        // Both anchors share one point, so SizeDelta is the element's real size. The default is
        // the parent's centre; (0.5, 0) is its bottom centre.
        rt.AnchorMin = rt.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }

    public static RectTransform Stretched(string name, Transform parent, float inset = 0f)
    {
        var rt = GameObject.CreateUi(name, parent).RectTransform!;
        rt.Stretch(inset);
        return rt;
    }

    public static Image Image(RectTransform rt, Color color, Sprite? sprite = null, bool sliced = false, bool raycast = false)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        img.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        // Off by default, so decorative pictures do not swallow touches meant for elements behind
        // them.
        img.RaycastTarget = raycast;
        return img;
    }

    public static TextLabel Text(RectTransform rt, string text, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = true)
    {
        var label = rt.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        return label;
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Button(string name, Transform parent, Vector2 size, Vector2 position, string caption, Sprite face, Color tint, float fontSize = 64f)
    {
        var rt = Rect(name, parent, size, position);
        // The face must be a raycast target, as it is the area that receives the button's touches.
        Image(rt, tint, face, sliced: true, raycast: true);
        var button = rt.GameObject.AddComponent<Button>();
        // The label's name follows the button's: btnQuit gets txtQuit.
        var label = Stretched("txt" + name.Replace("btn", string.Empty), rt);
        Text(label, caption, fontSize, Color.White).OutlineColor = new Color(0, 0, 0, 0.35f);
        return button;
    }
}
