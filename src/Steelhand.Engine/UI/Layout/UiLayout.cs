using System.Numerics;

namespace Steelhand.Engine;

/// <summary>
/// Runs the layout components of a branch: top-down, each size fitter sizes its element, then each
/// layout group places its children, then their branches follow. Preferred sizes come from a layout
/// element, a layout group, a label's text, or the element's current size.
/// </summary>
public static class UiLayout
{
    public static void Rebuild(RectTransform root)
    {
        if (!root.GameObject.ActiveInHierarchy) return;
        var go = root.GameObject;
        if (go.GetComponent<ContentSizeFitter>() is { IsActiveAndEnabled: true } fitter) fitter.Apply();
        if (go.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group) group.Arrange(LaidOutChildren(root));
        for (var i = 0; i < root.ChildCount; i++)
            if (root.GetChild(i) is RectTransform child) Rebuild(child);
    }

    /// <summary>The size an element asks its parent's layout for.</summary>
    public static Vector2 PreferredSize(RectTransform rt)
    {
        var go = rt.GameObject;
        Vector2 size;
        if (go.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group) size = group.PreferredSize(LaidOutChildren(rt));
        else if (go.GetComponent<TextLabel>() is { IsActiveAndEnabled: true } label) size = TextPreferredSize(label, rt);
        else size = rt.Rect.Size;
        if (go.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } element)
        {
            if (element.PreferredWidth >= 0f) size.X = element.PreferredWidth;
            if (element.PreferredHeight >= 0f) size.Y = element.PreferredHeight;
        }
        return size;
    }

    /// <summary>Active children that take part in layout, in sibling order.</summary>
    public static List<RectTransform> LaidOutChildren(RectTransform parent)
    {
        var list = new List<RectTransform>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            if (child.GameObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true }) continue;
            list.Add(child);
        }
        return list;
    }

    /// <summary>A label's text size in canvas units: the width it needs unwrapped, the height when wrapped to its width.</summary>
    private static Vector2 TextPreferredSize(TextLabel label, RectTransform rt)
    {
        var metrics = GameEngine.Current?.GetService<IFontMetrics>() ?? ApproximateFontMetrics.Instance;
        var runs = RichTextParser.Parse(label.Text, label.RichText);
        var sprites = label.Sprites ?? (GameEngine.Current is null ? null : TextSprites.Current);
        var unwrapped = TextLayout.Build(runs, label.FontSize, label.Bold, float.MaxValue, metrics, sprites);
        var width = rt.Rect.Width;
        var wrapped = label.Wrap ? TextLayout.Build(runs, label.FontSize, label.Bold, width, metrics, sprites) : unwrapped;
        return new Vector2(unwrapped.Width, wrapped.Height);
    }
}
