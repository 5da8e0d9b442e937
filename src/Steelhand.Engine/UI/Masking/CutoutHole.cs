using System.Numerics;

namespace Steelhand.Engine;

/// <summary>
/// A hole in the <see cref="CutoutMask"/> above it: its own rectangle, scale included (so scaling it up
/// and back down zooms onto the target). It can be fitted to a target's rectangle once or every frame.
/// </summary>
public sealed class CutoutHole : Behaviour
{
    private RectTransform? _target;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' is a cut-out hole without a rect transform.");

    /// <summary>The element the hole shows.</summary>
    public RectTransform? Target
    {
        get => _target;
        set
        {
            _target = value;
            var image = value?.GameObject.GetComponent<Image>();
            Shape = image?.Sprite;
            ShapeSliced = image is { Type: ImageType.Sliced };
            Fit();
        }
    }

    /// <summary>Refit to the target every frame after updates and layout (the target may move or be laid out again).</summary>
    public bool FitEveryFrame { get; set; } = true;

    /// <summary>
    /// The outline of the hole: the overlay is also drawn over the parts of the hole's rectangle where this
    /// sprite is clear. Null for a plain rectangle. Taken from the target's image when the target is set.
    /// </summary>
    public Sprite? Shape { get; set; }

    /// <summary>Draws the shape nine-sliced (as the target's image is drawn).</summary>
    public bool ShapeSliced { get; set; }

    /// <summary>When true the hole stops touches like the rest of the overlay (while it zooms, for example).</summary>
    public bool CatchesTouches { get; set; }

    protected internal override void OnEnable()
    {
        UiFrameSystem.Of(GameEngine.Require()).Add(this);
        Fit();
    }

    protected internal override void OnDisable()
    {
        if (GameEngine.Current is { } engine) UiFrameSystem.Of(engine).Remove(this);
    }

    /// <summary>Gives the hole the target's rectangle (its own scale is kept).</summary>
    public void Fit()
    {
        if (_target is not { IsAlive: true } target || !target.GameObject.ActiveInHierarchy) return;
        var rt = RectTransform;
        Span<Vector2> corners = stackalloc Vector2[4];
        target.GetWorldCorners(corners);
        var toParent = rt.Parent is { } p ? p.WorldToLocalMatrix : Matrix4x4.Identity;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var v = Vector3.Transform(new Vector3(c, 0), toParent);
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }
        var size = max - min;
        var parentSize = (rt.Parent as RectTransform)?.Rect.Size ?? Vector2.Zero;
        rt.SizeDelta = size - (rt.AnchorMax - rt.AnchorMin) * parentSize;
        var pivotPoint = min + size * rt.Pivot;
        rt.LocalPosition = new Vector3(pivotPoint, rt.LocalPosition.Z);
    }
}
