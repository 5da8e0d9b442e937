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
        if (go.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
        {
            var children = Rent(root);
            try { group.Arrange(children); }
            finally { Return(children); }
        }
        for (var i = 0; i < root.ChildCount; i++)
            if (root.GetChild(i) is RectTransform child) Rebuild(child);
    }

    /// <summary>The size an element asks its parent's layout for.</summary>
    public static Vector2 PreferredSize(RectTransform rt)
    {
        var go = rt.GameObject;
        Vector2 size;
        if (go.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
        {
            var children = Rent(rt);
            try { size = group.PreferredSize(children); }
            finally { Return(children); }
        }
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
        Fill(parent, list);
        return list;
    }

    private static void Fill(RectTransform parent, List<RectTransform> list)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            if (child.GameObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true }) continue;
            list.Add(child);
        }
    }

    // Layout runs every frame and nests (a group asks its children's groups for their sizes), so the
    // children lists come from a small pool instead of being made each time. Main thread only.
    private static readonly Stack<List<RectTransform>> Pool = new();

    private static List<RectTransform> Rent(RectTransform parent)
    {
        var list = Pool.Count > 0 ? Pool.Pop() : new List<RectTransform>();
        Fill(parent, list);
        return list;
    }

    private static void Return(List<RectTransform> list)
    {
        list.Clear();
        Pool.Push(list);
    }

    /// <summary>A label's text size in canvas units: the width it needs unwrapped, the height when wrapped to its width.</summary>
    private static Vector2 TextPreferredSize(TextLabel label, RectTransform rt)
    {
        var metrics = GameEngine.Current?.GetService<IFontMetrics>() ?? ApproximateFontMetrics.Instance;
        return label.LayoutCache.PreferredSize(label, metrics, rt.Rect.Width);
    }
}
