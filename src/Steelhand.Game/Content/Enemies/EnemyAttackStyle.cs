namespace Steelhand.Game.Content.Enemies;

/// <summary>How a variant's attacks deal their damage: a direct strike, or a bullet that flies to the player.</summary>
public enum EnemyAttackStyle { Melee, LightBullets, HeavyBullets }
