namespace Steelhand.Game.Combat;

/// <summary>How the player's state at the moment of a hit decides its outcome.</summary>
public static class PlayerHitRules
{
    public static PlayerHitOutcome Resolve(StatePlayer state, bool isDebug) => state switch
    {
        StatePlayer.DODGE or StatePlayer.DEAD => PlayerHitOutcome.Ignored,
        StatePlayer.DEFENSE => PlayerHitOutcome.Blocked,
        _ when isDebug => PlayerHitOutcome.Ignored,
        _ => PlayerHitOutcome.Damaged,
    };
}
