namespace Steelhand.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: stops when the game's time scale is 0.</summary>
    Normal,
    /// <summary>Real frame time: keeps playing under time scale 0 (menus shown over a paused game).</summary>
    UnscaledTime,
}
