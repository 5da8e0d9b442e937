namespace Steelhand.Engine;

/// <summary>The keys the game and its tools listen to.</summary>
public enum KeyCode
{
    None, Backspace, Enter, Escape, Space, Left, Right, Up, Down, A, D, S, W, F1, F12, J, K,
}
