using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

namespace Steelhand.Desktop.Tests;

/// <summary>
/// A new player in the window: the mouse clicks the battle button under the tutorial's cut-out and then
/// answers the dodge, defence and attack lessons of the first fight. The tutorial logs where each
/// lesson's control shows through; the test clicks there and keeps a picture of every lesson.
/// </summary>
public sealed class TutorialWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly Regex Tappable = new(@"Tutorial: the (\w+) lesson's control can be tapped at \((-?\d+), (-?\d+)\)");
    private static readonly TimeSpan LessonWait = TimeSpan.FromSeconds(90);

    private readonly string _dir = Directory.CreateTempSubdirectory("steelhand-tutorial-window-").FullName;
    private readonly BlockingCollection<(string Name, int X, int Y)> _lessons = new();
    private ProgramWindow? _window;

    [SkippableFact]
    public void A_new_player_clicks_through_the_first_play_and_the_three_fight_lessons()
    {
        using var display = ProgramWindow.OpenDisplayWithPointer();
        var window = _window = new ProgramWindow(display.Display!);
        var data = Path.Combine(_dir, "data");

        using var run = DesktopProcess.Start(["--frames", "40000", "--data-dir", data], _dir,
            new Dictionary<string, string> { ["DISPLAY"] = window.Screen }, OnLine);
        window.WaitOpen();

        // Each picture waits for the hint to be typed out (0.03 s a character, on real time).
        var battle = NextLesson("Battle");
        Keep("tutorial-battle.png", afterMs: 300);
        window.Click(battle);

        var dodge = NextLesson("DodgeRight");
        Keep("tutorial-dodge.png", afterMs: 1200);
        window.Click(dodge);

        var defend = NextLesson("Defend");
        Keep("tutorial-defence.png", afterMs: 2400);
        window.Click(defend);

        var attack = NextLesson("AttackLeft");
        Keep("tutorial-attack.png", afterMs: 1600);
        window.PressDragRelease(attack, 0, -40, holdMs: 500);

        Thread.Sleep(1500);
        var result = run.Stop(TimeSpan.FromMinutes(1));
        output.WriteLine(result.Output);
        Assert.Equal(0, result.ExitCode);
        // The store is flushed at the quit: the four lessons of the fight, in the order they were finished.
        var prefs = JObject.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Equal("[0,1,2,3]", (string?)prefs["Strings"]?["pref_tutorial"]);
    }

    private void OnLine(string line)
    {
        _window?.Read(line);
        var t = Tappable.Match(line);
        if (t.Success) _lessons.Add((t.Groups[1].Value, int.Parse(t.Groups[2].Value), int.Parse(t.Groups[3].Value)));
    }

    private (int X, int Y) NextLesson(string name)
    {
        Assert.True(_lessons.TryTake(out var lesson, LessonWait), $"no {name} lesson came");
        Assert.Equal(name, lesson.Name);
        output.WriteLine($"lesson on {lesson.Name} at ({lesson.X}, {lesson.Y})");
        return (lesson.X, lesson.Y);
    }

    /// <summary>The window as it is a moment later, kept beside the test output.</summary>
    private void Keep(string name, int afterMs)
    {
        Thread.Sleep(afterMs);
        _window!.Keep(name, output);
    }

    public void Dispose()
    {
        _lessons.Dispose();
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { /* left for the system to clean */ }
    }
}
