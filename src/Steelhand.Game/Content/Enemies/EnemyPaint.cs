namespace Steelhand.Game.Content.Enemies;

/// <summary>The colour slots of an opponent's palette; each part is painted with one of them.</summary>
public enum EnemyPaint { Body, Trim, Dark, Accent, Eye }
