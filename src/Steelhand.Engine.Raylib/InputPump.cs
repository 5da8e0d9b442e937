using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Steelhand.Engine.Raylib;

/// <summary>
/// Feeds the window's mouse and keyboard to the engine: the left button is touch 0, the right button a
/// second finger (touch 1); typed characters and a few keys go to the input queue. Screen positions
/// are turned to the engine's convention (origin bottom-left, y up).
/// </summary>
internal sealed class InputPump
{
    private static readonly (KeyboardKey Key, KeyCode Code)[] Keys =
    [
        (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Enter, KeyCode.Enter), (KeyboardKey.KpEnter, KeyCode.Enter),
        (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space),
        (KeyboardKey.Left, KeyCode.Left), (KeyboardKey.Right, KeyCode.Right), (KeyboardKey.Up, KeyCode.Up), (KeyboardKey.Down, KeyCode.Down),
        (KeyboardKey.A, KeyCode.A), (KeyboardKey.D, KeyCode.D), (KeyboardKey.S, KeyCode.S), (KeyboardKey.W, KeyCode.W),
        (KeyboardKey.F1, KeyCode.F1), (KeyboardKey.F12, KeyCode.F12),
        (KeyboardKey.J, KeyCode.J), (KeyboardKey.K, KeyCode.K),
    ];

    private readonly Dictionary<KeyCode, bool> _held = new();
    private readonly char[] _chars = new char[2];
    private bool _leftDown;
    private bool _rightDown;
    private Vector2 _last;

    public void Pump(InputState input, int screenHeight)
    {
        var m = Rl.GetMousePosition();
        var pos = new Vector2(m.X, screenHeight - m.Y);
        input.HoverAt(pos);
        Button(input, 0, MouseButton.Left, ref _leftDown, pos);
        Button(input, 1, MouseButton.Right, ref _rightDown, pos);
        _last = pos;

        for (var cp = Rl.GetCharPressed(); cp != 0; cp = Rl.GetCharPressed())
        {
            if (cp < 32 || !System.Text.Rune.IsValid(cp)) continue;
            var n = new System.Text.Rune(cp).EncodeToUtf16(_chars);
            input.TypeText(new string(_chars, 0, n));
        }

        foreach (var (key, code) in Keys)
        {
            if (Rl.IsKeyPressed(key) || (code == KeyCode.Backspace && Rl.IsKeyPressedRepeat(key))) input.KeyPressed(code);
            var down = Rl.IsKeyDown(key);
            _held.TryGetValue(code, out var was);
            if (down == was) continue;
            // Two keys can give one code (both Enter keys): the code is held while either is.
            if (!down && OtherKeyHolds(code, key)) continue;
            _held[code] = down;
            input.SetKeyHeld(code, down);
        }
    }

    // A loop, not a capturing lambda: this runs for every key every frame.
    private static bool OtherKeyHolds(KeyCode code, KeyboardKey except)
    {
        foreach (var (key, c) in Keys)
            if (c == code && key != except && Rl.IsKeyDown(key)) return true;
        return false;
    }

    private void Button(InputState input, int finger, MouseButton button, ref bool isDown, Vector2 pos)
    {
        var down = Rl.IsMouseButtonDown(button);
        if (down && !isDown) input.PointerDown(finger, pos);
        else if (down && pos != _last) input.PointerMove(finger, pos);
        else if (!down && isDown) input.PointerUp(finger, pos);
        isDown = down;
    }

    /// <summary>Lifts held fingers, e.g. when the window loses focus mid-drag.</summary>
    public void ReleaseAll(InputState input)
    {
        if (_leftDown) input.PointerUp(0, _last);
        if (_rightDown) input.PointerUp(1, _last);
        _leftDown = _rightDown = false;
    }
}
