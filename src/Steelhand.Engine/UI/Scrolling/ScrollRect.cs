/*
 * Moves a content rectangle inside a viewport by dragging, by gliding and springing back, or by
 * setting a normalised position. OnBeginDrag records where the press and the content were, and
 * OnDrag places the content from those two, so drag events count only after a begin that
 * succeeded. LateUpdate springs or glides the content while no finger holds it, measures its speed
 * while one does, and then reports a changed position. These paths share _view and _content, which
 * UpdateBounds measures and CalculateOffset reads, so the bounds must be fresh before an offset is
 * asked for.
 */
using System.Numerics;

namespace Steelhand.Engine;

/// <summary>
/// Unrestricted gets no correction from CalculateOffset and so has no ends; Elastic lets a drag
/// pass an end with growing resistance; Clamped puts the content back at the end in the same step.
/// </summary>
public enum ScrollMovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// A scroll view: its content (a child of the viewport) is dragged by the finger, clipped to the
/// viewport, springs back when pulled past its ends (elastic) and glides on after a fling (inertia).
/// Normalised positions run 0..1; vertically 1 is the top of the content, 0 its bottom.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IUiClipper
{
    /// <summary>
    /// Press point in the viewport's space, paired with _contentStart; both are meaningful only
    /// while _dragPointer names a finger.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// Content position at the end of the last LateUpdate; the next one derives the drag speed from
    /// the difference.
    /// </summary>
    private Vector2 _previousPosition;
    /// <summary>
    /// NaN compares unequal to everything, so the first LateUpdate with content stores its position
    /// without firing OnValueChanged.
    /// </summary>
    private Vector2 _previousNormalized = new(float.NaN);
    private RectF _view;
    private RectF _content;
    /// <summary>
    /// The finger that owns the drag, or -1 for none; IsDragging relies on real ids being zero or
    /// more.
    /// </summary>
    private int _dragPointer = -1;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds the content takes to spring back after being pulled past an end.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Speed of the content in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Clips drawing to the viewport.</summary>
    public bool ClipToViewport { get; set; } = true;

    public bool IsDragging => _dragPointer >= 0;

    /// <summary>Fired with the normalised position when the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform ViewRect => Viewport ?? Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' is a scroll view without a rect transform.");

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    /// <summary>Stops any gliding or spring-back.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// A finger going down stops a glide at once; content past an elastic end still springs back,
    /// starting from rest.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData e) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        // The first finger keeps the drag: a second one is ignored until OnEndDrag or OnDisable
        // releases it.
        if (Content is null || _dragPointer >= 0 || !IsActiveAndEnabled) return;
        UpdateBounds();
        // From where the finger went down, so the content stays under the finger (the drag threshold is not lost).
        if (!UiSpace.ScreenToLocal(ViewRect, e.PressPosition, out _pointerStart)) return;
        _contentStart = Content.AnchoredPosition;
        _dragPointer = e.PointerId;
    }

    public void OnDrag(PointerEventData e)
    {
        if (Content is null || e.PointerId != _dragPointer) return;
        if (!UiSpace.ScreenToLocal(ViewRect, e.Position, out var local)) return;
        UpdateBounds();
        var delta = local - _pointerStart;
        var position = _contentStart + delta;
        // An axis that is switched off keeps the content's present coordinate, whatever the finger
        // does.
        if (!Horizontal) position.X = Content.AnchoredPosition.X;
        if (!Vertical) position.Y = Content.AnchoredPosition.Y;
        // The bounds were measured at the present position, so the offset is asked for the planned
        // displacement, not the position itself.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        // The offset has put the content exactly at its end; elastic movement gives part of the
        // pull back. Pulled 100 units too far in a 400 unit view, the content rests about 48 units
        // past the end.
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, _view.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, _view.Height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (e.PointerId == _dragPointer) _dragPointer = -1;
    }

    protected internal override void OnDisable()
    {
        // Without this a drag cut off by disabling would still own the scroll view, and
        // OnBeginDrag would refuse the next finger.
        _dragPointer = -1;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // A held finger places the content itself, so spring and glide wait for release; dt must
        // be above zero because SmoothDamp may divide by it.
        if (!IsDragging && dt > 0f && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var p = Get(position, axis);
                var v = Get(velocity, axis);
                var o = Get(offset, axis);
                // An axis past its end springs back even with inertia off, and the spring replaces
                // the glide on that axis.
                if (MovementType == ScrollMovementType.Elastic && o != 0f)
                {
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: at
                    // 0.135 and 60 frames a second, 1000 units per second becomes about 967 after
                    // one frame. Below 1 unit per second the glide ends.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                Set(ref position, axis, p);
                Set(ref velocity, axis, v);
            }
            Velocity = velocity;
            // The glide may have carried the content past an end in this frame; correct it before
            // it is placed.
            if (MovementType == ScrollMovementType.Clamped)
                position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (IsDragging && Inertia && dt > 0f)
        {
            var fresh = (Content.AnchoredPosition - _previousPosition) / dt;
            // Blends in the newest speed by dt * 10, about 0.17 at 60 frames a second, so one
            // uneven frame does not decide the fling. Above a tenth of a second the newest speed
            // replaces the old one.
            Velocity = Vector2.Lerp(Velocity, fresh, MathUtil.Clamp01(dt * 10f));
        }
        _previousPosition = Content.AnchoredPosition;
        var normalized = NormalizedPosition;
        if (normalized != _previousNormalized)
        {
            var first = float.IsNaN(_previousNormalized.X);
            _previousNormalized = normalized;
            if (!first) OnValueChanged.Invoke(normalized);
        }
    }

    public bool BeginClip(UiDrawList list)
    {
        if (!ClipToViewport) return false;
        list.PushClip(CutoutMask.ScreenBounds(list, ViewRect));
        return true;
    }

    public bool IsRaycastInside(Vector2 canvasPoint) => !ClipToViewport || ViewRect.ContainsCanvasPoint(canvasPoint);

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        var contentSize = axis == 0 ? _content.Width : _content.Height;
        var viewSize = axis == 0 ? _view.Width : _view.Height;
        var viewMin = axis == 0 ? _view.X : _view.Y;
        var contentMin = axis == 0 ? _content.X : _content.Y;
        // UpdateBounds widens small content to the view's size, so content that fits has nothing
        // to scroll; the division is avoided and the answer is 0 or 1.
        if (contentSize - viewSize <= 1e-3f) return viewMin > contentMin + 1e-3f ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is null || float.IsNaN(value)) return;
        UpdateBounds();
        var contentSize = axis == 0 ? _content.Width : _content.Height;
        var viewSize = axis == 0 ? _view.Width : _view.Height;
        var viewMin = axis == 0 ? _view.X : _view.Y;
        var contentMin = axis == 0 ? _content.X : _content.Y;
        var hidden = contentSize - viewSize;
        // With the view's bottom at 0, a height of 400 and content of 1000, value 1 puts the
        // content's bottom at -600 and its top level with the view's. The value is not clamped, so
        // one outside 0..1 places the content past an end.
        var targetMin = viewMin - value * hidden;
        var position = Content.AnchoredPosition;
        Set(ref position, axis, Get(position, axis) + targetMin - contentMin);
        SetContentPosition(position);
        // Only the axis that was set loses its speed; the other may glide on.
        var v = Velocity;
        Set(ref v, axis, 0f);
        Velocity = v;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null || Content.AnchoredPosition == position) return;
        Content.AnchoredPosition = position;
        // Keeps _content in step with the position just written.
        UpdateBounds();
    }

    /// <summary>Viewport and content rectangles in the viewport's own space; content smaller than the view counts as the view's size.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        _view = view.Rect;
        if (Content is null) { _content = _view; return; }
        // Layout comes first, since it may change the content's size and so the corners read
        // below.
        UiLayout.Rebuild(Content);
        Span<Vector2> corners = stackalloc Vector2[4];
        Content.GetWorldCorners(corners);
        var toView = view.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var v = Vector3.Transform(new Vector3(c, 0), toView);
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }
        var size = max - min;
        var pivot = Content.Pivot;
        // The missing size is added around the content according to its pivot. Content 100 high in
        // a view of 400 with pivot Y 1 gains 300 below it, so its top edge counts as the end; with
        // pivot Y 0 the space is added above.
        var excess = _view.Size - size;
        if (excess.X > 0) { min.X -= excess.X * pivot.X; size.X = _view.Width; }
        if (excess.Y > 0) { min.Y -= excess.Y * pivot.Y; size.Y = _view.Height; }
        _content = new RectF(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>How far the content must move (after moving it by delta) to stay within the viewport's ends.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted) return offset;
        var min = _content.Min + delta;
        var max = _content.Max + delta;
        if (Horizontal)
        {
            // Content is at least as large as the view here, so at most one end can be open. A
            // view from 0 to 400 with content from -650 to 350 gives +50, closing the gap on the
            // right.
            if (min.X > _view.X) offset.X = _view.X - min.X;
            else if (max.X < _view.XMax) offset.X = _view.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < _view.YMax) offset.Y = _view.YMax - max.Y;
            else if (min.Y > _view.Y) offset.Y = _view.Y - min.Y;
        }
        return offset;
    }

    /// <summary>
    /// Grows with the pull but stays below viewSize, and keeps the sign of the pull; an empty view
    /// gives 0 and avoids dividing by zero.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>Critically damped spring toward a target, as used for the spring-back.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps omega finite when Elasticity is 0.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Approximates e to the power -x by a polynomial, so the step stays stable for long
        // frames.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // Do not overshoot the target.
        if (target - current > 0f == result > target)
        {
            // The result passed the target from either side; it lands there, and the speed worked
            // out from it becomes zero.
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }
}
