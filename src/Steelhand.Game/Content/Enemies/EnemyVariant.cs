namespace Steelhand.Game.Content.Enemies;

/// <summary>
/// One roster entry: the asset key, its body type and how this numbered variant differs from the type's
/// first look — body and accent colours (empty keeps the type's), size, clip speed and attack style.
/// </summary>
public sealed record EnemyVariant(
    string Key, string Archetype, int Number, string? BodyHex, string? AccentHex,
    float Scale, float ClipSpeed, EnemyAttackStyle Style);
