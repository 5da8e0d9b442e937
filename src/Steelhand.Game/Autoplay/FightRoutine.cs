using System.Collections;
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Menus;

namespace Steelhand.Game.Autoplay;

/// <summary>
/// The fight: watch the opponent's swings and shots and meet them (see <see cref="Evasion"/>);
/// otherwise press a stick, aim at the opponent while holding and let go to strike.
/// </summary>
public sealed class FightRoutine : AutoRoutine
{
    /// <summary>A blow landing sooner than this is not struck through: the finger lets go for the guard.</summary>
    public const float ReactSeconds = 0.45f;

    /// <summary>How long before the blow lands a dodge is tapped (the hands take a moment to move aside).</summary>
    public const float DodgeLeadSeconds = 0.3f;

    /// <summary>How long before a blow the guard goes up when the blow comes ahead of the weak moment.</summary>
    public const float GuardLeadSeconds = 0.3f;

    /// <summary>Seconds a raised guard keeps the robot covered (its pose, then the half second before it drops).</summary>
    public const float GuardCoverSeconds = 0.8f;

    /// <summary>How long before a flying shot arrives the guard goes up or the robot dodges (both last about a second).</summary>
    public const float BulletLeadSeconds = 0.5f;

    /// <summary>Aim correction per frame, as a share of the distance between crosshair and opponent.</summary>
    public const float AimGain = 0.3f;
    public const float MaxAimStepPixels = 24f;

    private readonly OpponentReading _opponent = new();
    private readonly OneFrameWait _oneFrame = new();
    private int _strikes;
    private bool _swingLogged;
    private float _guardedAt = float.NegativeInfinity;

    public override string Name => "fight";

    public override bool Sees(AutoPlayer player) =>
        ScreenReader.Shown(HudNames.ControlButtons) is not null && ScreenReader.Shown(HudNames.PopupVictory) is null
        && ScreenReader.Shown(HudNames.PopupGameOver) is null;

    // Decided at once (a nested routine starts in the same step as it is handed over), so the frames
    // that only watch and wait reuse one kept wait.
    public override IEnumerator Play(AutoPlayer player)
    {
        if (player.RevivalAsked)
        {
            // Back at the controls after the game-over popup: the revival took.
            player.RevivalAsked = false;
            player.Stats.Revivals++;
        }
        _opponent.Update();
        if (_opponent.IsDown) return player.Wait(0.25f);
        if (_opponent.IsSwinging || _opponent.SecondsToBullet is not null)
        {
            if (player.Options.Verbose && !_swingLogged)
            {
                _swingLogged = true;
                Log.Info($"Autoplay: the opponent swings; blow in {_opponent.SecondsToBlow:0.00} s, weak moment in {_opponent.SecondsToWeakMoment:0.00} s.");
            }
            return Evasion(player) is { } evasion ? player.Tap(evasion) : _oneFrame.Restart();
        }
        _swingLogged = false;
        // After a swing the weak moment stays open until the next one: a raised guard still stuns.
        if (_opponent.WeakMomentSeen && !_opponent.Guarded && !_opponent.IsStunned && Control(HudNames.BtnDefense) is { } late)
        {
            _opponent.NoteGuarded();
            return player.Tap(late);
        }
        if (PlayerController.Singleton is not { State: StatePlayer.NONE } || Stick(player) is not { } stick) return _oneFrame.Restart();
        return Strike(player, stick, _opponent);
    }

    /// <summary>
    /// What meets the swing now, if anything: the guard in the weak moment (it stuns), the guard just
    /// before a blow that comes ahead of the weak moment, the guard or a dodge as a shot arrives, and a
    /// dodge just before a blow while the guard cools down.
    /// </summary>
    private GameObject? Evasion(AutoPlayer player)
    {
        var guard = Control(HudNames.BtnDefense);
        var blow = _opponent.SecondsToHandBlow;
        var blowFirst = blow is { } b && (_opponent.SecondsToWeakMoment is not { } weak || b < weak);
        var bulletClose = _opponent.SecondsToBullet < BulletLeadSeconds;
        if (guard is not null)
        {
            if ((_opponent.WeakMomentSeen && !_opponent.Guarded) || (blowFirst && blow < GuardLeadSeconds) || bulletClose)
            {
                _opponent.NoteGuarded();
                _guardedAt = Time.TimeSinceStart;
                return guard;
            }
            return null;
        }
        // A guard raised a moment ago still covers the robot.
        if (Time.TimeSinceStart - _guardedAt < GuardCoverSeconds) return null;
        return blow < DodgeLeadSeconds || bulletClose ? Dodge(player) : null;
    }

    /// <summary>Press the stick's face, aim at the opponent while holding, release to strike.</summary>
    public static IEnumerator Strike(AutoPlayer player, GameObject face, OpponentReading opponent)
    {
        var hold = 0.35f + (float)player.Random.NextDouble() * 0.45f;
        player.Finger.Down(ScreenReader.CentreOf(face));
        if (player.Options.Verbose) Log.Info($"Autoplay: holds {face.Transform.Parent?.GameObject.Name} for {hold:0.00} s at {Time.TimeSinceStart:0.00}, robot {PlayerController.Singleton?.Health}.");
        yield return null;
        for (var t = 0f; t < hold; t += Time.UnscaledDeltaTime)
        {
            opponent.Update();
            if (opponent.IsDown) break;
            // A lesson that comes up mid-swing asks for something else; a blow about to land is guarded instead.
            if (TutorialController.Singleton is { IsShowing: true } && Time.TimeScale == 0f) break;
            var threat = (opponent.IsSwinging && ((opponent.WeakMomentSeen && !opponent.Guarded) || opponent.SecondsToHandBlow < ReactSeconds))
                || opponent.SecondsToBullet < BulletLeadSeconds + 0.1f;
            if (threat && (Control(HudNames.BtnDefense) ?? Control(HudNames.BtnDodgeLeft) ?? Control(HudNames.BtnDodgeRight)) is not null) break;
            if (AimStep(opponent) is { } step) player.Finger.MoveBy(step);
            yield return null;
        }
        player.Finger.Up();
        yield return null;
        // The strike plays out; a swing coming meanwhile is watched at once (the guard may go up mid-strike).
        yield return player.WaitUntil(() =>
        {
            opponent.Update();
            return PlayerController.Singleton is not { State: StatePlayer.ATTACKING } || opponent.IsSwinging;
        }, 2f);
    }

    /// <summary>The finger movement that turns the crosshair a step toward the opponent.</summary>
    private static Vector2? AimStep(OpponentReading opponent)
    {
        if (opponent.ScreenPosition() is not { } target) return null;
        var engine = GameEngine.Require();
        var cross = ScreenReader.Shown(HudNames.IcTarget) is { } icon
            ? ScreenReader.CentreOf(icon)
            : new Vector2(engine.ScreenWidth / 2f, engine.ScreenHeight / 2f);
        var step = (target - cross) * AimGain;
        var length = step.Length();
        if (length < 0.5f) return null;
        return length > MaxAimStepPixels ? step / length * MaxAimStepPixels : step;
    }

    /// <summary>The touch-taking face of a control when its cooldown is over, else null.</summary>
    private static GameObject? Control(string name)
    {
        var control = ScreenReader.Shown(name);
        if (control is null) return null;
        var face = ScreenReader.ShownIn(control, HudNames.IcCooldown) ?? control;
        return ScreenReader.IsTappable(face) ? face : null;
    }

    private GameObject? Stick(AutoPlayer player)
    {
        var first = (_strikes + player.Random.Next(2)) % 2 == 0 ? HudNames.JoystickRight : HudNames.JoystickLeft;
        var second = first == HudNames.JoystickRight ? HudNames.JoystickLeft : HudNames.JoystickRight;
        var stick = Control(first) ?? Control(second);
        if (stick is not null) _strikes++;
        return stick;
    }

    private static GameObject? Dodge(AutoPlayer player)
    {
        var first = player.Random.Next(2) == 0 ? HudNames.BtnDodgeLeft : HudNames.BtnDodgeRight;
        var second = first == HudNames.BtnDodgeLeft ? HudNames.BtnDodgeRight : HudNames.BtnDodgeLeft;
        return Control(first) ?? Control(second);
    }
}
