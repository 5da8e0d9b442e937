namespace Steelhand.Game.Combat;

/// <summary>Where, inside one phase of seven stages, the special crate is won and the boss waits.</summary>
public readonly record struct StageMilestone(int BoxPosition, int BossPosition);
