using System.Numerics;
using Steelhand.Engine;

namespace _BaseFeatures.DOAnimations.Basic;

/// <summary>Moves a transform along a quadratic (3 points) or cubic (4 points) Bézier path in world space.</summary>
public class SimpleMoveBezier : BaseAnimation
{
    public const string InvalidPointsMessage = "points'Lengh invalid. Must is 3 or 4";

    protected Transform? target;
    public Vector3[] points;
    protected bool _notUpdateX;

    public SimpleMoveBezier(Transform? target, Vector3[] points)
    {
        this.target = target;
        _keeper = target;
        _instanceID = target?.GameObject.InstanceId ?? 0;
        this.points = points ?? Array.Empty<Vector3>();
    }

    /// <summary>A quadratic path through three points, kept in an array of the tween's own (reused with the tween).</summary>
    internal void Init(Transform? target, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        this.target = target;
        _keeper = target;
        _instanceID = target?.GameObject.InstanceId ?? 0;
        if (_ownPoints is null) _ownPoints = new Vector3[3];
        _ownPoints[0] = p0;
        _ownPoints[1] = p1;
        _ownPoints[2] = p2;
        points = _ownPoints;
    }

    private Vector3[]? _ownPoints;

    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        target = null;
        points = Array.Empty<Vector3>();
        _notUpdateX = false;
    }

    protected override bool IsTargetLost => IsGone(target);

    /// <summary>Leaves the target's x coordinate where it is.</summary>
    public SimpleMoveBezier NotUpdateX()
    {
        _notUpdateX = true;
        return this;
    }

    public override void OnUpdate(float evaluate)
    {
        if (target is null) return;
        var p = CalculateBezierPoint(evaluate, points);
        if (_notUpdateX) p.X = target.Position.X;
        target.Position = p;
    }

    /// <summary>The point at t (the curve value, so overshooting curves extrapolate the path).</summary>
    public static Vector3 CalculateBezierPoint(float t, Vector3[] points)
    {
        var u = 1f - t;
        switch (points?.Length ?? 0)
        {
            case 4:
                return u * u * u * points![0] + 3f * u * u * t * points[1] + 3f * u * t * t * points[2] + t * t * t * points[3];
            case 3:
                return u * u * points![0] + 2f * u * t * points[1] + t * t * points[2];
            default:
                Log.Error(InvalidPointsMessage);
                return Vector3.Zero;
        }
    }
}
