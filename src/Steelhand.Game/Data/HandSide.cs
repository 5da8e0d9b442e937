namespace Steelhand.Game.Data;

/// <summary>Which hand a weapon sits in.</summary>
public enum HandSide
{
    NONE = 0,
    LEFT = 1,
    RIGHT = 2,
}
