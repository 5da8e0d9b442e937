using Steelhand.Engine;
using Steelhand.Game.Content.Armour;
using Steelhand.Game.Content.Weapons;
using Steelhand.Game.Data;

namespace Steelhand.Game.Content.Icons;

/// <summary>
/// One picture per catalogue item, rendered from the item's own model (worn items with their texture)
/// on a transparent background, so the menus can put it on any card or rank frame.
/// </summary>
public static class ItemIcons
{
    public const int Size = 256;

    // Every picture is painted on first use of any, spread over the processor's cores (about a second's work on one).
    private static readonly Lazy<IReadOnlyDictionary<ItemIdentifier, Sprite>> All = new(() =>
    {
        var done = new System.Collections.Concurrent.ConcurrentDictionary<ItemIdentifier, Sprite>();
        Parallel.ForEach(Enum.GetValues<ItemIdentifier>(), id => done[id] = Render(id));
        return done;
    });

    public static Sprite Of(ItemIdentifier id) =>
        All.Value.TryGetValue(id, out var sprite) ? sprite : throw new ArgumentOutOfRangeException(nameof(id), id, "The catalogue has no such item.");

    private static Sprite Render(ItemIdentifier id)
    {
        var name = "Icon_" + id;
        if (WeaponModels.Has(id))
        {
            var (mesh, materials) = WeaponModels.Geometry(id);
            var view = WeaponModels.Design(id).Kind == WeaponKind.Punch ? IconViews.Fist : IconViews.Weapon;
            return IconRasterizer.Icon(mesh, materials, view, Size, name);
        }
        var worn = id switch
        {
            ItemIdentifier.Armor_Body_001 or ItemIdentifier.Armor_Body_002 or ItemIdentifier.Armor_Body_003 => ArmourMeshes.ArmourSet(),
            ItemIdentifier.Armor_Shoe_001 or ItemIdentifier.Armor_Shoe_002 or ItemIdentifier.Armor_Shoe_003 => ArmourMeshes.BootPair(),
            ItemIdentifier.Shield001 => ArmourMeshes.Shield,
            _ => throw new ArgumentOutOfRangeException(nameof(id), id, "The catalogue has no such item."),
        };
        var material = new Material(Color.White, name) { Texture = ItemTextures.Of(id), Specular = 0.5f };
        return IconRasterizer.Icon(worn, [material], IconViews.Worn, Size, name);
    }
}
