using System.Collections;
using Steelhand.Engine;
using Steelhand.Game.Combat;

namespace Steelhand.Game.Autoplay;

/// <summary>
/// The victory popup (crate claim, bonus crate, lucky spin, continue) and the game-over popup (one
/// revival per fight, then no thanks). One tap a turn, so adverts and reveals in between get theirs.
/// </summary>
public sealed class ResultRoutine : AutoRoutine
{
    /// <summary>
    /// The victory popup's steps in the order they are taken; each button is tried a couple of times at
    /// most. The spin's video button is pressed when free, on a coin flip, or when no "no thanks" came.
    /// </summary>
    private static readonly string[] VictoryButtons = ["btnCollect", "btnWatchAds", "btnContinue", "btnNoThanks"];

    /// <summary>Seconds the spin is watched for its "no thanks" before its video button is pressed.</summary>
    public const float SpinPatience = 5f;

    private float _spinSince = -1f;
    private bool _watchSpin;

    private readonly Dictionary<int, int> _taps = new();
    private int _popup;
    private int _revivedInFight = -1;

    public override string Name => "result";

    public override string Screen(AutoPlayer player) => ScreenReader.Shown(HudNames.PopupVictory) is not null ? "victory" : "game-over";

    public override bool Sees(AutoPlayer player) =>
        ScreenReader.Shown(HudNames.PopupVictory) is not null || ScreenReader.Shown(HudNames.PopupGameOver) is not null;

    public override IEnumerator Play(AutoPlayer player)
    {
        if (ScreenReader.Shown(HudNames.PopupVictory) is { } victory)
        {
            Enter(player, victory, won: true);
            var spin = ScreenReader.ShownIn(victory, "btnGetReward");
            var free = spin is not null && ScreenReader.ShownIn(spin, "icAds") is null;
            if (spin is null) _spinSince = -1f;
            else if (_spinSince < 0f)
            {
                _spinSince = Time.UnscaledTime;
                // Every other spin or so its video is watched for the multiplied gold.
                _watchSpin = player.Random.Next(2) == 0;
            }
            var waited = _spinSince >= 0f && Time.UnscaledTime - _spinSince > SpinPatience;
            string[] order = free || waited || _watchSpin ? ["btnCollect", "btnGetReward", .. VictoryButtons] : VictoryButtons;
            yield return TapNext(player, victory, order);
            yield break;
        }
        if (ScreenReader.Shown(HudNames.PopupGameOver) is not { } over) yield break;
        Enter(player, over, won: false);
        // One revival per fight: the fight is the "Main" the popup lives in.
        var fight = over.Transform.Root.GameObject.InstanceId;
        if (_revivedInFight != fight && ScreenReader.ShownIn(over, HudNames.BtnRevive) is { } revive && ScreenReader.IsTappable(revive))
        {
            _revivedInFight = fight;
            player.CancelResult();
            player.RevivalAsked = true;
            yield return player.Tap(revive);
            yield return player.Wait(0.5f);
            yield break;
        }
        yield return TapNext(player, over, [HudNames.BtnNoThanks]);
    }

    private void Enter(AutoPlayer player, GameObject popup, bool won)
    {
        if (popup.InstanceId == _popup && player.HasPendingResult) return;
        _popup = popup.InstanceId;
        _taps.Clear();
        player.NoteResult(won);
    }

    private IEnumerator TapNext(AutoPlayer player, GameObject popup, string[] names)
    {
        foreach (var name in names)
        {
            var button = ScreenReader.ShownIn(popup, name);
            if (button is null || !ScreenReader.IsTappable(button)) continue;
            _taps.TryGetValue(button.InstanceId, out var n);
            if (n >= 2) continue;
            yield return player.Wait(0.3f);
            // The popup may have moved on meanwhile (a video's reward arrives at the end of a frame).
            if (!ScreenReader.IsTappable(button)) yield break;
            _taps[button.InstanceId] = n + 1;
            // Declining a revival whose video did not play ends the fight after all.
            if (name == HudNames.BtnNoThanks && popup.Name == HudNames.PopupGameOver) player.RevivalAsked = false;
            yield return player.Tap(button);
            yield return player.Wait(0.3f);
            yield break;
        }
        yield return player.Wait(0.2f);
    }
}
