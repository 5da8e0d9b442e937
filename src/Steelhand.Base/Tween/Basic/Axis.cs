namespace _BaseFeatures.DOAnimations.Basic;

/// <summary>The single coordinate a move animates; the other two follow the target's own position.</summary>
public enum Axis
{
    NONE = 0,
    AXIS_X = 1,
    AXIS_Y = 2,
    AXIS_Z = 3,
}
