namespace Steelhand.Engine;

/// <summary>Walks the canvases in sorting order and has each shown element add its drawing to the list.</summary>
public static class UiPainter
{
    // Drawing happens on the main thread only; the list is reused so a frame allocates nothing here.
    private static readonly List<Canvas> Ordered = new();

    public static void Paint(GameEngine engine, UiDrawList list, IFontMetrics metrics)
    {
        list.Begin(engine.ScreenHeight, metrics);
        // Layout measures text with the same font the host draws with.
        if (!ReferenceEquals(engine.GetService<IFontMetrics>(), metrics)) engine.SetService(metrics);
        var canvases = Ordered;
        canvases.Clear();
        foreach (var c in engine.Canvases)
            if (c.IsActiveAndEnabled) canvases.Add(c);
        // Stable by sorting order, like the raycaster: equal orders keep the order they were shown in.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortingOrder > c.SortingOrder) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
        foreach (var canvas in canvases)
        {
            canvas.EnsureLayout();
            list.SetCanvasScale(canvas.ScaleFactor);
            PaintTree(canvas.Transform, list, 1f);
        }
    }

    private static void PaintTree(Transform t, UiDrawList list, float parentAlpha)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var alpha = parentAlpha;
        var group = go.GetComponent<CanvasGroup>();
        if (group is { Enabled: true }) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0.001f) return;
        var clipper = go.GetComponent<IUiClipper>();
        var clips = clipper is Behaviour { IsActiveAndEnabled: true } && clipper.BeginClip(list);
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } g) g.Populate(list, alpha);
        for (var i = 0; i < t.ChildCount; i++) PaintTree(t.GetChild(i), list, alpha);
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IUiOverlayPainter o && components[i] is Behaviour { IsActiveAndEnabled: true }) o.PaintOver(list, alpha);
        if (clips) list.PopClip();
    }
}

/// <summary>An element that clips its children to a rectangle (scroll views, masks).</summary>
public interface IUiClipper
{
    /// <summary>Pushes a clip and returns true, or returns false to draw unclipped.</summary>
    bool BeginClip(UiDrawList list);

    /// <summary>Whether a touch at a canvas point may reach the clipped children.</summary>
    bool IsRaycastInside(System.Numerics.Vector2 canvasPoint) => true;
}

/// <summary>An element that draws after its children (borders, cut-out overlays).</summary>
public interface IUiOverlayPainter
{
    void PaintOver(UiDrawList list, float alpha);
}
