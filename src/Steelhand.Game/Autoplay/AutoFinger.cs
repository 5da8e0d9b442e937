using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Autoplay;

/// <summary>
/// The built-in player's finger: pointer events queued on the engine's input, the same path a touch
/// screen, the window's mouse and the test driver use. It has an id of its own so a real mouse in
/// the window does not get mixed up with it.
/// </summary>
public sealed class AutoFinger
{
    public const int PointerId = 7;

    private readonly InputState _input;

    public AutoFinger(InputState input) => _input = input;

    public bool IsDown { get; private set; }

    public Vector2 Position { get; private set; }

    /// <summary>Unscaled time of the last press, for the player's watch on being stuck.</summary>
    public float LastDownTime { get; private set; }

    public void Down(Vector2 screen)
    {
        LastDownTime = Time.UnscaledTime;
        if (IsDown) Up();
        Position = screen;
        IsDown = true;
        _input.PointerDown(PointerId, screen);
    }

    public void MoveTo(Vector2 screen)
    {
        if (!IsDown) return;
        Position = screen;
        _input.PointerMove(PointerId, screen);
    }

    public void MoveBy(Vector2 delta) => MoveTo(Position + delta);

    public void Up()
    {
        if (!IsDown) return;
        IsDown = false;
        _input.PointerUp(PointerId, Position);
    }
}
