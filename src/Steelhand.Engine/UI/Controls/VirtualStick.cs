using System.Numerics;

namespace Steelhand.Engine;

/// <summary>
/// An on-screen stick. A finger pressed on it takes it (other fingers are ignored until it lifts); the
/// handle follows that finger within the radius and springs back on release. The direction is the
/// finger's offset from the centre divided by the radius, at most 1 long.
/// </summary>
public class VirtualStick : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private int _pointerId = -1;

    public UiEvent OnStickDown { get; } = new();

    public UiEvent<Vector2> OnStickDrag { get; } = new();

    public UiEvent OnStickUp { get; } = new();

    /// <summary>The knob that follows the finger; a child placed at the centre.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far the handle may move, in canvas units; 0 uses half the shorter side of the stick.</summary>
    public float Radius { get; set; }

    public Vector2 Direction { get; private set; }

    /// <summary>Movement of the finger in the last drag event, in canvas units (for aiming).</summary>
    public Vector2 LastDelta { get; private set; }

    public bool IsHeld => _pointerId >= 0;

    /// <summary>The finger holding the stick, or -1.</summary>
    public int PointerId => _pointerId;

    public float EffectiveRadius
    {
        get
        {
            if (Radius > 0f) return Radius;
            var size = (Transform as RectTransform)?.Rect.Size ?? Vector2.Zero;
            return MathF.Max(1f, MathF.Min(size.X, size.Y) / 2f);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData e)
    {
        if (e.PointerId == _pointerId || _pointerId < 0) e.UseDragThreshold = false;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        if (_pointerId >= 0 || !IsInteractable()) return;
        base.OnPointerDown(e);
        _pointerId = e.PointerId;
        LastDelta = Vector2.Zero;
        Follow(e.Position);
        OnStickDown.Invoke();
    }

    public void OnDrag(PointerEventData e)
    {
        if (e.PointerId != _pointerId) return;
        var canvas = UiGroups.CanvasOf(GameObject);
        LastDelta = canvas is null ? e.Delta : e.Delta / canvas.ScaleFactor;
        Follow(e.Position);
        OnStickDrag.Invoke(Direction);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        if (e.PointerId != _pointerId) return;
        base.OnPointerUp(e);
        Reset();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // A stick hidden under a finger must not leave its user holding.
        if (_pointerId >= 0) Reset();
    }

    private void Reset()
    {
        _pointerId = -1;
        Direction = Vector2.Zero;
        LastDelta = Vector2.Zero;
        if (Handle is not null) Handle.AnchoredPosition = Vector2.Zero;
        OnStickUp.Invoke();
    }

    private void Follow(Vector2 screen)
    {
        if (Transform is not RectTransform rt || !UiSpace.ScreenToLocal(rt, screen, out var local)) return;
        var r = rt.Rect;
        var offset = local - r.Center;
        var radius = EffectiveRadius;
        var d = offset / radius;
        if (d.LengthSquared() > 1f) d = Vector2.Normalize(d);
        Direction = d;
        if (Handle is not null) Handle.AnchoredPosition = d * radius;
    }
}
