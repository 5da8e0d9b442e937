using Steelhand.Engine;
using Steelhand.Game.Content.Armour;
using Steelhand.Game.Content.Icons;
using Steelhand.Game.Content.Weapons;
using Steelhand.Game.Data;

namespace Steelhand.Game.Content;

/// <summary>
/// The authored art of the catalogue: a picture for every item, a weapon model for every hand item and
/// the main texture of every armour and pair of shoes. The weapon behaviour is put on each model by
/// <see cref="AttachBehaviour"/> (the fight's weapon family lives with the fight, not with the art).
/// </summary>
public sealed class ItemArt : IItemArt
{
    private readonly Dictionary<ItemIdentifier, Prefab> _prefabs = new();

    /// <param name="attachBehaviour">Adds the weapon behaviour to a fresh model; none leaves bare models.</param>
    public ItemArt(Action<WeaponDesign, GameObject>? attachBehaviour = null) => AttachBehaviour = attachBehaviour;

    public Action<WeaponDesign, GameObject>? AttachBehaviour { get; }

    /// <summary>Asset key of a weapon model prefab.</summary>
    public static string WeaponKey(ItemIdentifier id) => "Weapon_" + id;

    public static string IconKey(ItemIdentifier id) => "Icon_" + id;

    public static string TextureKey(ItemIdentifier id) => "Texture_" + id;

    public Sprite? Icon(ItemIdentifier id) => ItemIcons.Of(id);

    public Prefab? WeaponModel(ItemIdentifier id)
    {
        if (!WeaponModels.Has(id)) return null;
        lock (_prefabs)
        {
            if (_prefabs.TryGetValue(id, out var prefab)) return prefab;
            prefab = new Prefab(WeaponKey(id), () =>
            {
                var model = WeaponModels.Build(id);
                AttachBehaviour?.Invoke(WeaponModels.Design(id), model);
                return model;
            });
            _prefabs[id] = prefab;
            return prefab;
        }
    }

    public Texture2D? Texture(ItemIdentifier id) => ItemTextures.Has(id) ? ItemTextures.Of(id) : null;

    /// <summary>Puts the pictures, weapon prefabs and textures into the store under the keys above.</summary>
    public void Register(AssetStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var id in Enum.GetValues<ItemIdentifier>())
        {
            if (Icon(id) is { } icon) store.Register(IconKey(id), icon);
            if (WeaponModel(id) is { } prefab) store.Register(WeaponKey(id), prefab);
            if (Texture(id) is { } texture) store.Register(TextureKey(id), texture);
        }
    }
}
