using System.Collections;
using Steelhand.Engine;
using Steelhand.Game.Menus;

namespace Steelhand.Game.Autoplay;

/// <summary>
/// A lesson is showing: the player waits for the cut-out to settle, reads the hint and does what the
/// cut-out points at — a tap on a button, or a press, aim and release on a stick.
/// </summary>
public sealed class TutorialRoutine : AutoRoutine
{
    public const float SettleSeconds = 4f;

    private int _lastTarget;
    private int _tries;

    public override string Name => "tutorial";

    public override bool Sees(AutoPlayer player) => TutorialController.Singleton is { IsShowing: true, Unmask_1.Target: not null };

    public override IEnumerator Play(AutoPlayer player)
    {
        var guide = TutorialController.Singleton!;
        yield return player.WaitUntil(() => !guide.IsAlive || !guide.IsShowing || guide.IsTargetTappable, SettleSeconds, "the lesson's cut-out to settle");
        if (!guide.IsAlive || !guide.IsShowing || guide.Unmask_1?.Target is not { } rect) yield break;
        var target = rect.GameObject;
        if (target.InstanceId == _lastTarget) _tries++;
        else (_lastTarget, _tries) = (target.InstanceId, 0);
        if (_tries >= 3)
        {
            _tries = 0;
            yield return player.TryWayOut($"the lesson on {target.Name} did not end after three tries");
            yield return player.Wait(1f);
            yield break;
        }
        // A short pause, as a player reads the hint; a hint that says to drag, or a stick under the cut-out, asks for a strike.
        yield return player.Wait(0.2f + (float)player.Random.NextDouble() * 0.3f);
        var hint = guide.IsShowing ? ScreenReader.TextOf(guide.TxtGuide?.GameObject) : string.Empty;
        if (player.Options.Verbose && hint.Length > 0) Log.Info($"Autoplay: the lesson says \"{hint}\".");
        var strike = target.GetComponentInParent<VirtualStick>() is not null || hint.Contains("drag", StringComparison.OrdinalIgnoreCase);
        if (strike) yield return FightRoutine.Strike(player, target, new OpponentReading());
        else yield return player.Tap(target);
        yield return player.WaitUntil(() => !guide.IsAlive || !guide.IsShowing || !ReferenceEquals(guide.Unmask_1?.Target, rect), 1f);
    }
}
