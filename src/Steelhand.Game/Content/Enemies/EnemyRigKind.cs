namespace Steelhand.Game.Content.Enemies;

/// <summary>
/// How the shared body poses map onto a skeleton: upright on two legs, on four legs, on eight legs, hovering
/// (legs dangle, wings beat), or planted on a base that does not walk.
/// </summary>
public enum EnemyRigKind { Biped, Quadruped, Crawler, Flyer, Rooted }
