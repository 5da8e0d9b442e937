/*
 * Creates the canvases, panels, labels and buttons that AdvertOverlay and BannerStrip are put
 * together from. Canvas makes the root, the other builders add children under a given parent, and
 * Place then fixes an element's position and size.
 */
using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Ads.Simulator;

/// <summary>Small builders for the simulated adverts' interface elements.</summary>
internal static class AdvertUi
{
    public static GameObject Canvas(string name, int sortingOrder)
    {
        var go = GameObject.CreateUi(name);
        // Keeps the root across scene loads, so its owner can build it once and go on using it.
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        go.AddComponent<GraphicRaycaster>();
        return go;
    }

    public static Image Panel(string name, Transform parent, Color color, bool catchesTouches = true)
    {
        var go = GameObject.CreateUi(name, parent);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = catchesTouches;
        return image;
    }

    public static TextLabel Label(string name, Transform parent, string text, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var go = GameObject.CreateUi(name, parent);
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        // Product texts are shown as written, with no part of them read as markup.
        label.RichText = false;
        return label;
    }

    public static Button Button(string name, Transform parent, string text, float fontSize, Color face, Color ink)
    {
        var image = Panel(name, parent, face);
        var button = image.GameObject.AddComponent<Button>();
        // Swaps a three-letter prefix: "btnAdClose" gets a label named "txtAdClose". A name
        // shorter than three characters throws.
        var label = Label("txt" + name[3..], image.Transform, text, fontSize, ink);
        label.RectTransform.Stretch();
        return button;
    }

    public static void Place(GameObject go, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = go.RectTransform!;
        // Both anchors sit on one point, so the size does not stretch with the parent and
        // SizeDelta is the element's actual size.
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
    }

    public static void Place(Component c, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        Place(c.GameObject, anchor, pivot, position, size);
}
