using Steelhand.Engine;

namespace Steelhand.Game.Autoplay;

// What the player keeps count of between screens: the fight whose result is showing, a revival asked
// for, the press that paid for a reveal, which panel it is shopping in, and the end of the run.
public sealed partial class AutoPlayer
{
    private bool? _pendingResult;

    /// <summary>A result popup is showing whose fight has not been counted yet.</summary>
    public bool HasPendingResult => _pendingResult is not null;

    internal void NoteResult(bool won) => _pendingResult = won;

    /// <summary>The revival video was asked for and the fight has not come back yet.</summary>
    internal bool RevivalAsked { get; set; }

    /// <summary>A revival took the fight back up.</summary>
    internal void CancelResult() => _pendingResult = null;

    /// <summary>Back home after a result: the fight counts now that its rewards and counters are in the save.</summary>
    internal void CountPendingResult()
    {
        if (_pendingResult is not { } won) return;
        _pendingResult = null;
        FinishBattle(won);
    }

    /// <summary>Counts a fight as done.</summary>
    private void FinishBattle(bool won)
    {
        if (won) Stats.BattlesWon++;
        else Stats.BattlesLost++;
        Log.Info($"Autoplay: fight {Stats.BattlesPlayed} {(won ? "won" : "lost")}.");
        BattleFinished?.Invoke(this);
    }

    /// <summary>After the last fight, once its result has led back home, the program quits.</summary>
    internal void QuitIfDone()
    {
        if (_quitAsked || Options.Battles <= 0 || Stats.BattlesPlayed < Options.Battles) return;
        _quitAsked = true;
        Log.Info($"Autoplay: {Stats.BattlesPlayed} fights played; quitting.");
        GameEngine.Require().RequestQuit();
    }

    public bool IsDone => _quitAsked;

    /// <summary>The loot-box panel was opened by the player and is still being shopped in.</summary>
    internal bool InLootBoxVisit { get; set; }

    /// <summary>The inventory was opened by the player and its tiles are being gone through.</summary>
    internal bool InInventoryVisit { get; set; }

    private string? _paidPress;

    /// <summary>The last tap, when it was on a button that pays for a reveal; taken once by the reveal that follows.</summary>
    internal string? TakePaidPress()
    {
        var press = _paidPress;
        _paidPress = null;
        return press;
    }
}
