using System.Numerics;

namespace Steelhand.Engine;

/// <summary>
/// A dark overlay over its rectangle with holes cut by the <see cref="CutoutHole"/> elements below it.
/// A touch inside a hole passes through to whatever lies beneath (unless the hole catches touches);
/// a touch anywhere else on the overlay is stopped by it. A hole with a shape shows only that shape.
/// </summary>
public sealed class CutoutMask : Graphic, IRaycastFilter
{
    private readonly List<CutoutHole> _holes = new();
    // Reused by every frame's drawing, which must not allocate.
    private readonly List<CutoutHole> _found = new();
    private readonly List<RectF> _holeRects = new();
    private readonly List<float> _xs = new();
    private readonly List<float> _ys = new();

    public CutoutMask() => Color = new Color(0f, 0f, 0f, 0.7f);

    /// <summary>The holes that are shown now (active and enabled).</summary>
    public IReadOnlyList<CutoutHole> ActiveHoles => CollectActiveHoles();

    // A list, not the interface: walking it by its own enumerator allocates nothing.
    private List<CutoutHole> CollectActiveHoles()
    {
        _holes.Clear();
        _found.Clear();
        GameObject.GetComponentsInChildren(_found);
        foreach (var h in _found)
            if (h.IsActiveAndEnabled) _holes.Add(h);
        _found.Clear();
        return _holes;
    }

    public bool IsRaycastLocationValid(Vector2 canvasPoint)
    {
        foreach (var hole in CollectActiveHoles())
            if (hole.RectTransform.ContainsCanvasPoint(canvasPoint)) return hole.CatchesTouches;
        return true;
    }

    public override void Populate(UiDrawList list, float groupAlpha)
    {
        var color = DrawColor(groupAlpha);
        if (color.A <= 0f) return;
        var outer = ScreenBounds(list, RectTransform);
        var holes = _holeRects;
        holes.Clear();
        foreach (var hole in CollectActiveHoles())
        {
            var r = Intersect(ScreenBounds(list, hole.RectTransform), outer);
            if (r.Width > 0f && r.Height > 0f) holes.Add(r);
        }
        // Cut the overlay along every hole edge into a grid and draw the cells no hole covers.
        var xs = Edges(outer.X, outer.XMax, holes, vertical: false, _xs);
        var ys = Edges(outer.Y, outer.YMax, holes, vertical: true, _ys);
        Span<Vector2> c = stackalloc Vector2[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        for (var j = 0; j < ys.Count - 1; j++)
        {
            for (var i = 0; i < xs.Count - 1; i++)
            {
                var cell = new RectF(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                if (cell.Width <= 0f || cell.Height <= 0f || Covered(holes, cell.Center)) continue;
                c[0] = new Vector2(cell.X, cell.YMax);
                c[1] = new Vector2(cell.X, cell.Y);
                c[2] = new Vector2(cell.XMax, cell.Y);
                c[3] = new Vector2(cell.XMax, cell.YMax);
                list.AddQuad(null, UiMaterial.Default, c, uv, color);
            }
        }
        // Shaped holes: cover what lies outside the shape with the overlay again.
        foreach (var hole in CollectActiveHoles())
        {
            if (hole.Shape is not { } shape) continue;
            var rt = hole.RectTransform;
            rt.GetWorldCorners(c);
            for (var k = 0; k < 4; k++) c[k] = list.ToScreen(c[k]);
            ImagePainter.PaintSprite(CutoutShapes.NegativeOf(shape), hole.ShapeSliced, rt.Rect.Size, UiMaterial.Default, list, color, c);
        }
    }

    /// <summary>Screen rectangle (y down) bounding an element, scale and all.</summary>
    internal static RectF ScreenBounds(UiDrawList list, RectTransform rt)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in corners)
        {
            var s = list.ToScreen(p);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static bool Covered(List<RectF> holes, Vector2 point)
    {
        foreach (var h in holes)
            if (h.Contains(point)) return true;
        return false;
    }

    /// <summary>The sorted distinct edges along one axis, into the given list.</summary>
    private static List<float> Edges(float from, float to, List<RectF> holes, bool vertical, List<float> edges)
    {
        edges.Clear();
        edges.Add(from);
        edges.Add(to);
        foreach (var h in holes)
        {
            edges.Add(vertical ? h.Y : h.X);
            edges.Add(vertical ? h.YMax : h.XMax);
        }
        edges.Sort();
        var kept = 0;
        for (var i = 0; i < edges.Count; i++)
            if (kept == 0 || edges[i] - edges[kept - 1] > 1e-3f) edges[kept++] = edges[i];
        edges.RemoveRange(kept, edges.Count - kept);
        return edges;
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var xMax = MathF.Min(a.XMax, b.XMax);
        var yMax = MathF.Min(a.YMax, b.YMax);
        return new RectF(x, y, MathF.Max(0, xMax - x), MathF.Max(0, yMax - y));
    }
}
