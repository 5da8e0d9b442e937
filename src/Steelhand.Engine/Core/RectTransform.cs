using System.Numerics;

namespace Steelhand.Engine;

/// <summary>Rectangle of an interface element, anchored within its parent's rectangle (y up, units of the canvas).</summary>
public sealed class RectTransform : Transform
{
    private float _z;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rectangle in the element's own space (origin at the pivot).</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            return new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Actual width and height after anchoring.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            return (AnchorMax - AnchorMin) * new Vector2(parent.Width, parent.Height) + SizeDelta;
        }
    }

    /// <summary>Position relative to the parent pivot: the anchor reference point plus the anchored position.</summary>
    public override Vector3 LocalPosition
    {
        get
        {
            var a = AnchorReference;
            return new Vector3(a.X + AnchoredPosition.X, a.Y + AnchoredPosition.Y, _z);
        }
        set
        {
            var a = AnchorReference;
            AnchoredPosition = new Vector2(value.X - a.X, value.Y - a.Y);
            _z = value.Z;
        }
    }

    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + SizeDelta * Pivot;
    }

    /// <summary>Stretches to fill the parent with the given inset on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        AnchoredPosition = Vector2.Zero;
    }

    private RectF ParentRect => Parent switch
    {
        RectTransform rt => rt.Rect,
        _ => default,
    };

    private Vector2 AnchorReference
    {
        get
        {
            var p = ParentRect;
            var min = new Vector2(p.X + AnchorMin.X * p.Width, p.Y + AnchorMin.Y * p.Height);
            var max = new Vector2(p.X + AnchorMax.X * p.Width, p.Y + AnchorMax.Y * p.Height);
            return min + (max - min) * Pivot;
        }
    }

    /// <summary>The four corners in canvas space, counter-clockwise from bottom-left.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Project(new Vector2(r.X, r.Y), m);
        corners[1] = Project(new Vector2(r.X, r.Y + r.Height), m);
        corners[2] = Project(new Vector2(r.X + r.Width, r.Y + r.Height), m);
        corners[3] = Project(new Vector2(r.X + r.Width, r.Y), m);
    }

    /// <summary>Axis-aligned bounds in canvas space.</summary>
    public RectF WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>True when a canvas-space point lies inside the (possibly rotated or scaled) rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 point)
    {
        if (!Matrix4x4.Invert(LocalToWorldMatrix, out var inv)) return false;
        var local = Vector3.Transform(new Vector3(point, 0), inv);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    private static Vector2 Project(Vector2 p, Matrix4x4 m)
    {
        var v = Vector3.Transform(new Vector3(p, 0), m);
        return new Vector2(v.X, v.Y);
    }
}
