using System.Numerics;

namespace Steelhand.Engine;

/// <summary>Static access to this frame's touches, mouse (finger 0) and keys.</summary>
public static class Input
{
    private static InputState State => GameEngine.Require().Input;

    public static int TouchCount => State.TouchCount;

    public static Touch GetTouch(int index) => State.Touches[index];

    public static IReadOnlyList<Touch> Touches => State.Touches;

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static string InputString => State.InputString;

    public static bool GetMouseButton(int button) => button == 0 && FindFinger0() is { Phase: not TouchPhase.Ended and not TouchPhase.Canceled };

    public static bool GetMouseButtonDown(int button) => button == 0 && FindFinger0() is { Phase: TouchPhase.Began };

    public static bool GetMouseButtonUp(int button) => button == 0 && FindFinger0() is { Phase: TouchPhase.Ended };

    /// <summary>Finger 0 while it is down, else where the mouse hovers.</summary>
    public static Vector2 MousePosition => FindFinger0()?.Position ?? State.HoverPosition;

    private static Touch? FindFinger0()
    {
        // By index: asked every frame, and a foreach over the interface would allocate.
        var touches = State.Touches;
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == 0) return touches[i];
        return null;
    }
}
