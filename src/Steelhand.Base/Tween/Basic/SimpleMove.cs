using System.Numerics;
using Steelhand.Engine;

namespace _BaseFeatures.DOAnimations.Basic;

/// <summary>
/// Moves a transform in world (or local) space. With an axis set only that coordinate is animated; the
/// other two are read from the target every step, so other movements on them stay in effect.
/// </summary>
public class SimpleMove : SimpleScale
{
    protected bool _isLocal;
    protected Axis _axis = Axis.NONE;
    protected Vector3 _positionCached;

    public SimpleMove(Transform? target, Vector3 startValue, Vector3 endValue) : base(target, startValue, endValue) { }

    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        _isLocal = false;
        _axis = Axis.NONE;
        _positionCached = default;
    }

    public SimpleMove SetLocal()
    {
        _isLocal = true;
        return this;
    }

    public SimpleMove SetAxisX()
    {
        _axis = Axis.AXIS_X;
        return this;
    }

    public SimpleMove SetAxisY()
    {
        _axis = Axis.AXIS_Y;
        return this;
    }

    public SimpleMove SetAxisZ()
    {
        _axis = Axis.AXIS_Z;
        return this;
    }

    protected override void Apply(Vector3 value)
    {
        var t = target!;
        if (_axis != Axis.NONE)
        {
            _positionCached = _isLocal ? t.LocalPosition : t.Position;
            switch (_axis)
            {
                case Axis.AXIS_X: _positionCached.X = value.X; break;
                case Axis.AXIS_Y: _positionCached.Y = value.Y; break;
                case Axis.AXIS_Z: _positionCached.Z = value.Z; break;
            }
            value = _positionCached;
        }
        if (_isLocal) t.LocalPosition = value;
        else t.Position = value;
    }
}
