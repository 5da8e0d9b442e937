namespace Steelhand.Game.Content.Enemies;

/// <summary>
/// How hard a part is hurt: <see cref="Critical"/> head and chest, <see cref="Core"/> belly and arms,
/// <see cref="Limb"/> legs and the other extremities. <see cref="None"/> parts carry no collider.
/// </summary>
public enum HitZone { None, Critical, Core, Limb }
