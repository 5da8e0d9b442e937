using System.Collections;
using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Autoplay;

/// <summary>
/// A built-in player that plays the campaign through the interface: it looks at what is shown and
/// presses, drags and releases elements with its own finger. Each screen has its routine; the first
/// routine that sees its screen takes the turn. Nothing here calls the game to act.
/// </summary>
public sealed partial class AutoPlayer : Behaviour
{
    public const string ObjectName = "AutoPlayer";

    /// <summary>Names of buttons that leave a screen; tapped when nothing else helps.</summary>
    private static readonly string[] WayOut =
        ["btnAdClose", "btnOk", "btnClose", "btnNoThanks", "btnContinue", "btnCollect", "btnClaim", "btnTapArea", "btnBattle"];

    private readonly List<AutoRoutine> _routines = new();
    private float _idleSeconds;
    private float _lastTouch; // the last way out tried
    private bool _quitAsked;

    public AutoplayOptions Options { get; private set; } = new();

    public AutoplayStats Stats { get; } = new();

    public AutoFinger Finger { get; private set; } = null!;

    public Random Random { get; private set; } = new(1);

    /// <summary>Set by a wait that ran out; routines use it to take their fallback.</summary>
    public bool LastWaitTimedOut { get; private set; }

    /// <summary>The routine that took the last turn (for logs and tests).</summary>
    public string LastRoutine { get; private set; } = string.Empty;

    /// <summary>The screen of the last turn: "home", "fight", "victory", "PanelLootBox", ...</summary>
    public string LastScreen { get; private set; } = string.Empty;

    /// <summary>Fires when the player turns to another screen than the one of its last turn.</summary>
    public event Action<string>? ScreenEntered;

    /// <summary>The running player, if one was installed.</summary>
    public static AutoPlayer? Current { get; private set; }

    /// <summary>Fires after each fight's result has been dealt with (won or lost).</summary>
    public event Action<AutoPlayer>? BattleFinished;

    /// <summary>Makes the player on an object that survives scene loads.</summary>
    public static AutoPlayer Install(GameEngine engine, AutoplayOptions options)
    {
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        var player = go.AddComponent<AutoPlayer>();
        player.Options = options;
        player.Finger = new AutoFinger(engine.Input);
        player.Random = new Random(options.Seed);
        player._routines.AddRange(
        [
            // Topmost screens first: a lesson or an advert covers everything, a reveal or a note can open over a result.
            new TutorialRoutine(), new AdvertRoutine(), new RevealRoutine(), new PopupRoutine(), new ResultRoutine(),
            new InventoryRoutine(), new FightRoutine(), new HomeRoutine(),
        ]);
        Current = player;
        Log.Info($"Autoplay: playing with seed {options.Seed}{(options.Battles > 0 ? $" for {options.Battles} fights" : string.Empty)}.");
        return player;
    }

    protected override void OnEnable() => StartRoutine(Run());

    protected override void OnDestroy()
    {
        Finger?.Up();
        if (ReferenceEquals(Current, this)) Current = null;
    }

    private IEnumerator Run()
    {
        while (true)
        {
            var routine = Choose();
            if (routine is null)
            {
                _idleSeconds += Time.UnscaledDeltaTime;
                if (_idleSeconds > Options.StuckSeconds)
                {
                    _idleSeconds = 0f;
                    yield return TryWayOut("nothing it knows is on the screen");
                }
                yield return null;
                continue;
            }
            _idleSeconds = 0f;
            if (Time.UnscaledTime - MathF.Max(Finger.LastDownTime, _lastTouch) > Options.StuckSeconds)
            {
                _lastTouch = Time.UnscaledTime;
                yield return TryWayOut($"{routine.Name}: nothing has been tapped for {Options.StuckSeconds:0} s");
            }
            var screen = routine.Screen(this);
            if (screen != LastScreen)
            {
                if (Options.Verbose) Log.Info($"Autoplay: {screen}.");
                LastScreen = screen;
                ScreenEntered?.Invoke(screen);
            }
            LastRoutine = routine.Name;
            yield return routine.Play(this);
            Finger.Up();
            yield return null;
        }
    }

    private AutoRoutine? Choose()
    {
        foreach (var r in _routines)
            if (r.Sees(this)) return r;
        return null;
    }

    internal void Warn(string message)
    {
        Stats.Warnings++;
        Log.Warning("Autoplay: " + message);
    }

    // ---- gestures and waits used by the routines --------------------------------------------

    /// <summary>A tap on the element's centre: down, a frame held, up.</summary>
    public IEnumerator Tap(GameObject go)
    {
        _paidPress = go.Name is "BtnOpen" or "BtnOpenImmediate" or "btnWatchAds" or "btnBuyX1" or "btnBuyX10" ? go.Name : null;
        if (Options.Verbose)
        {
            // A control's touch-taking face is named after its role; its parent names the control.
            var name = go.Transform.Parent is { } parent && go.Name == "icCooldown" ? parent.GameObject.Name : go.Name;
            Log.Info($"Autoplay: taps {name}{(ScreenReader.IsTappable(go) ? string.Empty : " (covered)")}.");
        }
        return TapAt(ScreenReader.CentreOf(go));
    }

    public IEnumerator TapAt(Vector2 screen)
    {
        Finger.Down(screen);
        yield return null;
        yield return null;
        Finger.Up();
        yield return null;
        yield return null;
    }

    /// <summary>Waits on real time (lessons pause game time).</summary>
    public IEnumerator Wait(float seconds)
    {
        for (var t = 0f; t < seconds; t += Time.UnscaledDeltaTime) yield return null;
    }

    /// <summary>Waits until the condition holds or the time runs out (then <see cref="LastWaitTimedOut"/> is set).</summary>
    public IEnumerator WaitUntil(Func<bool> condition, float seconds, string? what = null)
    {
        LastWaitTimedOut = false;
        for (var t = 0f; !condition(); t += Time.UnscaledDeltaTime)
        {
            if (t >= seconds)
            {
                LastWaitTimedOut = true;
                if (what is not null) Warn($"waited {seconds:0.#} s for {what}; trying the next thing.");
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>The fallback of a stuck screen: a tap on whatever closes or leaves it.</summary>
    internal IEnumerator TryWayOut(string why)
    {
        var go = ScreenReader.FirstTappable(WayOut);
        Warn($"{why}; {(go is null ? "no way out is shown, waiting" : $"tapping {go.Name}")}. Tappable now: {string.Join(", ", ScreenReader.TappableButtons())}; time scale {Time.TimeScale}.");
        if (go is not null) yield return Tap(go);
    }

}
