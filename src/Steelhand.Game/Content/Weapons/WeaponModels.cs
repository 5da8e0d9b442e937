using Steelhand.Engine;
using Steelhand.Game.Content.Modeling;
using Steelhand.Game.Data;

namespace Steelhand.Game.Content.Weapons;

/// <summary>
/// The weapon models of the hand items. Each model is a root (named after the item) with the welded
/// mesh under "Model" and its "FirePoint" (guns: a muzzle effect at the muzzle) or "ImpactPoint"
/// (close-range weapons: where the hit effect shows). Meshes and materials are built once and shared.
/// </summary>
public static class WeaponModels
{
    public const string ModelChild = "Model";
    public const string FirePointChild = "FirePoint";
    public const string ImpactPointChild = "ImpactPoint";

    private static readonly Lazy<IReadOnlyDictionary<ItemIdentifier, WeaponDesign>> Designs = new(() =>
        MeleeDesigns.All().Concat(GunDesigns.All()).ToDictionary(d => d.Id));

    private static readonly Dictionary<ItemIdentifier, (Mesh Mesh, Material[] Materials)> Built = new();
    private static readonly Lock BuildLock = new();

    /// <summary>Every hand item that has a model: the bare hand, then the swords and guns in identifier order.</summary>
    public static IReadOnlyList<ItemIdentifier> Identifiers { get; } =
        ItemCatalogueTable.Items.Where(r => ItemCatalogueBuilder.IsHandItem(r.Class)).Select(r => r.Id).OrderBy(id => (int)id).ToArray();

    public static bool Has(ItemIdentifier id) => Designs.Value.ContainsKey(id);

    public static WeaponDesign Design(ItemIdentifier id) =>
        Designs.Value.TryGetValue(id, out var d) ? d : throw new ArgumentOutOfRangeException(nameof(id), id, "Not a hand item.");

    /// <summary>
    /// The object name of a model: the catalogue name in capitals without blanks ("ELECTRICSWORD"),
    /// which is what the robot preview matches equipped items against.
    /// </summary>
    public static string ObjectName(ItemIdentifier id) => "Weapon_" + CompactName(id).ToUpperInvariant();

    /// <summary>The catalogue name with every blank removed.</summary>
    public static string CompactName(ItemIdentifier id)
    {
        var name = ItemCatalogueTable.Items.FirstOrDefault(r => r.Id == id).Name ?? id.ToString();
        return string.Concat(name.Trim().Where(c => !char.IsWhiteSpace(c)));
    }

    /// <summary>The shared mesh and materials of one model.</summary>
    public static (Mesh Mesh, Material[] Materials) Geometry(ItemIdentifier id)
    {
        lock (BuildLock)
        {
            if (Built.TryGetValue(id, out var done)) return done;
            var design = Design(id);
            var builder = new ModelBuilder(Palette.SlotCount);
            design.Shape(builder);
            done = (builder.Build(ObjectName(id)), design.Palette.Materials(id.ToString()));
            Built[id] = done;
            return done;
        }
    }

    /// <summary>A fresh model hierarchy of one hand item.</summary>
    public static GameObject Build(ItemIdentifier id)
    {
        var design = Design(id);
        var (mesh, materials) = Geometry(id);
        var root = new GameObject(ObjectName(id));
        var model = new GameObject(ModelChild);
        model.Transform.SetParent(root.Transform, false);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = materials;

        var tip = new GameObject(design.IsGun ? FirePointChild : ImpactPointChild);
        tip.Transform.SetParent(root.Transform, false);
        tip.Transform.LocalPosition = design.TipPoint;
        if (design.IsGun) MuzzleEffects.Add(tip, design);
        return root;
    }
}
