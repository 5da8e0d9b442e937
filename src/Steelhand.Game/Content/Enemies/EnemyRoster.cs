using System.Collections.Concurrent;
using Steelhand.Engine;

namespace Steelhand.Game.Content.Enemies;

/// <summary>
/// The 48 roster assets: builds any of them by key and registers them all in the asset store as instantiable
/// factories, each instance with the opponent controller on its root. <c>attach</c> may add more to each
/// fresh instance before any of it wakes.
/// </summary>
public static class EnemyRoster
{
    public const string Label = "Enemy";

    private static readonly ConcurrentDictionary<string, AnimatorController> Controllers = new(StringComparer.Ordinal);

    public static IReadOnlyList<string> Keys => EnemyVariantTable.All.Select(v => v.Key).ToArray();

    public static void Register(AssetStore store, Action<GameObject, EnemyModel>? attach = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var variant in EnemyVariantTable.All)
        {
            var key = variant.Key;
            store.RegisterFactory(key, () =>
            {
                var root = Build(key) ?? throw new InvalidOperationException($"Opponent '{key}' could not be built.");
                attach?.Invoke(root, root.GetComponent<EnemyModel>()!);
                return root;
            }, Label);
        }
    }

    /// <summary>
    /// A fresh instance of the roster entry, or null (logged) for a key the roster does not have. Without
    /// <paramref name="behaviours"/> it is the bare model (previews, galleries).
    /// </summary>
    public static GameObject? Build(string key, bool behaviours = true)
    {
        var variant = EnemyVariantTable.Find(key);
        var archetype = variant is null ? null : EnemyArchetypeTable.Find(variant.Archetype);
        if (variant is null || archetype is null)
        {
            Log.Error($"The roster has no opponent '{key}'.");
            return null;
        }
        // Set-up waits until the whole opponent exists, as it does for an instantiated asset.
        using (GameEngine.Require().DeferAwake())
            return EnemyModelBuilder.Build(archetype, variant, ControllerOf(archetype, variant), behaviours);
    }

    /// <summary>The controller of a roster entry, built once and shared by its instances.</summary>
    public static AnimatorController ControllerOf(EnemyArchetype archetype, EnemyVariant variant) =>
        Controllers.GetOrAdd(variant.Key, _ => EnemyAnimatorFactory.Build(archetype, variant));
}
