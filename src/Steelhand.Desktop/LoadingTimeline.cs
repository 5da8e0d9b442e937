using System.Globalization;
using System.Text;
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Desktop;

/// <summary>
/// Watches the frames from the first one to the home screen taking touches and marks in the start-up trace
/// what the player sees change: the first frame of each scene, each loading milestone, the bar at 90 and 100,
/// the fade to black, the hold, the fade out. It also counts the frames slower than the target frame rate,
/// since the loading bar moves one unit a frame and every slow frame delays the home screen.
/// </summary>
public sealed class LoadingTimeline
{
    private const int LongestKept = 6;

    private readonly List<(double Ms, int Frame, string Phase)> _longest = new();
    private string? _scene;
    private Loading? _loading;
    private Image? _blocker;
    private int _target = -1;
    private int _bar = -1;
    private string _fade = "none";
    private int _frames;
    private int _slowFrames;
    private double _overBudgetMs;
    private double _lastWallMs;
    private double _firstWallMs;
    private bool _done;
    private int _gcCount;
    private int _gcOlderCount;
    private TimeSpan _gcPause;

    /// <summary>Milliseconds a frame may take at the target rate.</summary>
    public double BudgetMs { get; init; } = 1000.0 / 120;

    public bool IsDone => _done;

    /// <summary>The frame counts and the slowest frames, once the home screen took touches.</summary>
    public string Summary { get; private set; } = string.Empty;

    /// <summary>Looks at the frame just run; <paramref name="frameMs"/> is its cost without the pacing wait.</summary>
    public void AfterFrame(GameEngine engine, double frameMs, bool homeReady)
    {
        if (_done) return;
        var now = StartupTrace.NowMs;
        var wallMs = _frames == 0 ? frameMs : now - _lastWallMs;
        if (_frames == 0) _firstWallMs = now;
        _lastWallMs = now;
        _frames++;

        var scene = engine.Scenes.Active.Name;
        if (scene != _scene)
        {
            StartupTrace.Mark($"first frame of scene \"{scene}\" done (frame {_frames}, {frameMs:0.0} ms)");
            _scene = scene;
            // Looked up once a scene: searching the scene every frame would cost the frames being timed.
            _loading = GameObject.Find("Canvas")?.GetComponent<Loading>();
        }
        NoteChanges();
        if (frameMs > BudgetMs)
        {
            _slowFrames++;
            _overBudgetMs += frameMs - BudgetMs;
        }
        Keep(frameMs, scene, CollectionsSinceLastFrame());
        if (homeReady) Finish(wallMs);
    }

    private void NoteChanges()
    {
        if (_loading is { IsAlive: true } loading)
        {
            if (loading.PercentTarget != _target)
            {
                _target = loading.PercentTarget;
                StartupTrace.Mark($"milestone {_target} (frame {_frames})");
            }
            if (loading.LoadingBar is { } bar && (int)bar.Value != _bar)
            {
                _bar = (int)bar.Value;
                if (_bar is 1 or 90 or 100) StartupTrace.Mark($"bar at {_bar} (frame {_frames})");
            }
        }
        var fade = FadeState();
        if (fade != _fade)
        {
            _fade = fade;
            StartupTrace.Mark($"fade: {fade} (frame {_frames})");
        }
    }

    private string FadeState()
    {
        var transition = TransitionScene.Instance;
        if (transition is null || !transition.IsCovering) return "none";
        if (_blocker is not { IsAlive: true }) _blocker = transition.Transform.FindDeep(TransitionScene.BlockerName)?.GameObject.GetComponent<Image>();
        if (_blocker is not { } blocker) return "covering";
        var a = blocker.Color.A;
        if (a >= 1f) return "black";
        return _fade is "black" or "out" ? "out" : "in";
    }

    /// <summary>The collections since the frame before, with the time they paused the program: a slow frame may be one of them.</summary>
    private string CollectionsSinceLastFrame()
    {
        var count = GC.CollectionCount(0);
        var older = GC.CollectionCount(1);
        var pause = GC.GetTotalPauseDuration();
        var note = _frames > 1 && count != _gcCount
            ? string.Create(CultureInfo.InvariantCulture,
                $", {count - _gcCount} GC{(older != _gcOlderCount ? " of older objects too" : string.Empty)} ({(pause - _gcPause).TotalMilliseconds:0.0} ms paused)")
            : string.Empty;
        _gcCount = count;
        _gcOlderCount = older;
        _gcPause = pause;
        return note;
    }

    private void Keep(double ms, string scene, string collections)
    {
        if (_longest.Count == LongestKept && ms <= _longest[^1].Ms) return;
        _longest.Add((ms, _frames, $"{scene}, bar {_bar}, fade {_fade}{collections}"));
        _longest.Sort((a, b) => b.Ms.CompareTo(a.Ms));
        if (_longest.Count > LongestKept) _longest.RemoveAt(LongestKept);
    }

    private void Finish(double lastWallMs)
    {
        _done = true;
        StartupTrace.Mark($"home screen takes touches (frame {_frames}, {lastWallMs:0.0} ms since the frame before)");
        var sb = new StringBuilder();
        var pace = _frames > 1 ? (_lastWallMs - _firstWallMs) / (_frames - 1) : 0;
        sb.Append(CultureInfo.InvariantCulture,
            $"Start-up frames: {_frames} frames to home, {pace:0.00} ms apart on average, {_slowFrames} cost over {BudgetMs:0.0} ms ({_overBudgetMs:0} ms over in all); the costliest:");
        foreach (var (ms, frame, phase) in _longest)
            sb.Append(CultureInfo.InvariantCulture, $"\n  frame {frame}: {ms:0.0} ms ({phase})");
        sb.Append(CultureInfo.InvariantCulture, $"\n  {GC.CollectionCount(0)} collections, {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms paused, {GC.GetTotalAllocatedBytes() / 1048576.0:0} MB allocated since the start ({GC.GetAllocatedBytesForCurrentThread() / 1048576.0:0} MB on the main thread)");
        Summary = sb.ToString();
    }
}
