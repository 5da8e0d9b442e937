namespace Steelhand.Game.Combat;

/// <summary>A stage seen from its phase: its position there and the phase's two milestones.</summary>
public readonly record struct StageOnProcess(int Position, int BoxPosition, int BossPosition);
