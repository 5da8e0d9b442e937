using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Data;

namespace Steelhand.Game.Content.Enemies;

/// <summary>The physics layer of the opponents' hit zones, and the tag of each hit zone.</summary>
public static class EnemyLayer
{
    public const string Name = CombatNames.LayerEnemy;

    /// <summary>The layer named "Enemy" (named by the fight's layer table when nobody did yet).</summary>
    public static int Resolve()
    {
        Layers.EnsureDefined();
        var layer = PhysicsLayers.NameToLayer(Name);
        return layer >= 0 ? layer : PhysicsLayers.Default;
    }

    public static string TagOf(HitZone zone) => zone switch
    {
        HitZone.Critical => Tags.Hurt_Level_1,
        HitZone.Core => Tags.Hurt_Level_2,
        HitZone.Limb => Tags.Hurt_Level_3,
        _ => string.Empty,
    };
}
