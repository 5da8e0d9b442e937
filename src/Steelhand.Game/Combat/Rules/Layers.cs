using Steelhand.Engine;

namespace Steelhand.Game.Combat;

/// <summary>The named physics layers of the fight and their masks.</summary>
public static class Layers
{
    /// <summary>The layer number that carries the opponent's hit zones.</summary>
    public const int EnemyLayer = 8;

    /// <summary>Mask of the opponent's hit zones.</summary>
    public static int Enemy
    {
        get
        {
            EnsureDefined();
            // The mask of the one name, without the name array a mask lookup by names takes on every strike.
            var layer = PhysicsLayers.NameToLayer(CombatNames.LayerEnemy);
            if (layer >= 0) return 1 << layer;
            Log.Warning($"Layer mask: no layer is named \"{CombatNames.LayerEnemy}\".");
            return 0;
        }
    }

    /// <summary>Names the fight's layers once per process, as project settings would.</summary>
    public static void EnsureDefined()
    {
        if (PhysicsLayers.NameToLayer(CombatNames.LayerEnemy) >= 0) return;
        if (PhysicsLayers.LayerToName(EnemyLayer).Length > 0)
        {
            Log.Error($"Layer {EnemyLayer} is already named \"{PhysicsLayers.LayerToName(EnemyLayer)}\"; the opponent's hit zones have no layer.");
            return;
        }
        PhysicsLayers.Define(EnemyLayer, CombatNames.LayerEnemy);
    }
}
