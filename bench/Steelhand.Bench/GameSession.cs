using System.Numerics;
using Steelhand.Desktop;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Data;
using Steelhand.Game.Scenes;

namespace Steelhand.Bench;

/// <summary>
/// The real game on a host's engine, wired as the desktop program wires it, for a returning player (tutorial
/// done, today's gift taken) so that nothing guides or interrupts the screens being measured. It reaches the
/// home screen and starts a fight through the battle button, as a player would.
/// </summary>
public sealed class GameSession
{
    // A finger of its own, so the window's mouse (fingers 0 and 1) never interferes.
    private const int Finger = 7;

    private readonly GameEngine _engine;
    private readonly Func<bool> _step;
    private PanelGameplay? _hud;

    /// <param name="step">Runs one frame of the host (and, in a window, waits out the frame); false once the host stopped.</param>
    public GameSession(GameEngine engine, Func<bool> step)
    {
        _engine = engine;
        _step = step;
    }

    public static void Install(GameEngine engine)
    {
        GameWiring.Install(engine, SettingsLoader.Load([]));
        MarkReturning(engine.RequireService<PreferenceStore>());
    }

    /// <summary>Writes a returning player's save into a data directory, for a program started on it.</summary>
    public static void SaveReturning(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        var prefs = PreferenceStore.InDirectory(dataDirectory);
        MarkReturning(prefs);
        prefs.Save();
    }

    private static void MarkReturning(PreferenceStore prefs)
    {
        prefs.SetString(PrefKeys.Tutorial, "[" + string.Join(",", Enum.GetValues<TutorialData.TutorialCheckpoint>().Select(c => (int)c)) + "]");
        prefs.SetInt(PrefKeys.DailyRewardDayCount, 1);
        prefs.SetString(PrefKeys.DailyRewardLastTime, GameClock.ToStoredText(GameClock.LocalNow));
        prefs.SetInt(PrefKeys.IsRated, 1);
    }

    public static string NewDataDirectory() => Directory.CreateTempSubdirectory("steelhand-bench-").FullName;

    public void Start() => _engine.Scenes.Load(GameScenes.First);

    public bool HomeTakesTouches => HomeReadyWatch.IsTakingTouches(_engine);

    /// <summary>In a fight with both fighters standing and the controls shown.</summary>
    public bool InSteadyFight
    {
        get
        {
            if (_hud is not { IsAlive: true }) _hud = GameObject.Find("PanelGameplay")?.GetComponent<PanelGameplay>();
            return _hud is { ControlsReady: true }
                && GameplayController.Singleton is { IsBattleStarted: true, Enemy: { IsActivated: true, Health: > 0 } }
                && PlayerController.Singleton is { Health: > 0 } player && player.State != StatePlayer.DEAD;
        }
    }

    /// <summary>Steps until the condition holds or the frame limit passes; false on the limit or a stopped host.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (!_step()) return false;
        }
        return condition();
    }

    public bool StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
            if (!_step()) return false;
        return true;
    }

    /// <summary>Taps the home screen's battle button; false when it is not there.</summary>
    public bool TapBattle()
    {
        var button = GameObject.Find(HomeReadyWatch.ButtonName);
        if (button?.RectTransform is not { } rt || UiGroups.CanvasOf(button) is not { } canvas) return false;
        canvas.UpdateLayout();
        Vector2 at = canvas.CanvasToScreen(rt.WorldRect.Center);
        _engine.Input.PointerDown(Finger, at);
        if (!_step()) return false;
        _engine.Input.PointerUp(Finger, at);
        return _step();
    }
}
