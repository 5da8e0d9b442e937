namespace Steelhand.Game.Content;

/// <summary>Asset keys of the effects and bullets, registered by <see cref="Effects.EffectFactory.Register"/>.</summary>
public static class EffectKeys
{
    /// <summary>Sparks and a flash where a strike lands (box-sweep weapons).</summary>
    public const string Impact = "FxImpact";

    /// <summary>A smaller burst where a bullet lands.</summary>
    public const string ImpactShot = "FxImpactShot";

    /// <summary>A one-shot flash at a gun's muzzle.</summary>
    public const string MuzzleFlash = "FxMuzzleFlash";

    /// <summary>A looping glow gathering at a muzzle while a gun winds up.</summary>
    public const string MuzzleCharge = "FxMuzzleCharge";

    /// <summary>The opponent's small fast bullet (its model and trail; the flight is the fight code's).</summary>
    public const string BulletEnemyLight = "BulletEnemyLight";

    /// <summary>The opponent's big slow bullet.</summary>
    public const string BulletEnemyHeavy = "BulletEnemyHeavy";

    public const string Label = "Effect";
}
