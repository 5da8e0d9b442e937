using Steelhand.Engine;
using Steelhand.Game.Autoplay;
using Steelhand.Game.Data;
using Steelhand.Game.Scenes;

namespace Steelhand.Desktop;

/// <summary>
/// With autoplay in the window: one PNG of each screen the player turns to, the first time it does
/// ("title.png", "home.png", "fight.png", "victory.png", "PanelLootBox.png", ...), taken a moment
/// after the player turned to it, while it looks before tapping.
/// </summary>
public sealed class ScreenPictures
{
    /// <summary>Real seconds between the player turning to a screen and its picture (the player looks before it taps).</summary>
    public const float SettleSeconds = 0.3f;

    /// <summary>The title screen is taken once its bar is running.</summary>
    public const int TitleFrame = 40;

    private readonly string _directory;
    private readonly HashSet<string> _taken = new(StringComparer.Ordinal);
    private readonly Queue<(string Name, float Due)> _due = new();
    private int _frame;

    public ScreenPictures(string directory, AutoPlayer player)
    {
        _directory = Path.GetFullPath(directory);
        Directory.CreateDirectory(_directory);
        player.ScreenEntered += name => Ask(name, Time.UnscaledTime + SettleSeconds);
    }

    /// <summary>Before each frame: the picture that is due, if any, is taken from this frame.</summary>
    public void BeforeFrame(GameEngine engine, Action<string> capture)
    {
        _frame++;
        if (_frame == TitleFrame && engine.Scenes.Active.Name == LoadingScene.Name) Ask("title", 0f);
        if (_due.Count == 0 || _due.Peek().Due > Time.UnscaledTime) return;
        // A screen behind the scene change's blocker is not the screen yet: wait until the blocker is gone.
        if (TransitionScene.Instance is { IsCovering: true }) return;
        var (name, _) = _due.Dequeue();
        capture(Path.Combine(_directory, name + ".png"));
    }

    private void Ask(string name, float due)
    {
        // Names come from the game's own element names; anything else is not a file name.
        if (name.Length == 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains("..")) return;
        if (_taken.Add(name)) _due.Enqueue((name, due));
    }
}
