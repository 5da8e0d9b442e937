namespace Steelhand.Game.Combat;

/// <summary>What a strike or bullet of the opponent does to the player.</summary>
public enum PlayerHitOutcome
{
    /// <summary>Nothing at all: the player is dodging, dead, or in developer mode.</summary>
    Ignored,

    /// <summary>Caught by the raised hands: a light shake and the shield sound, no damage.</summary>
    Blocked,

    /// <summary>The damage lands.</summary>
    Damaged,
}
