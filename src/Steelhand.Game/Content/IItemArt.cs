using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Content;

/// <summary>
/// The pictures and models of the items, supplied by the art content. Any of them may be missing: the
/// definition then carries none and the menus or the weapon mount show their placeholder.
/// </summary>
public interface IItemArt
{
    Sprite? Icon(ItemIdentifier id);

    /// <summary>The weapon model with its weapon behaviour (hand items only).</summary>
    Prefab? WeaponModel(ItemIdentifier id);

    /// <summary>The main texture of an armour or a pair of shoes.</summary>
    Texture2D? Texture(ItemIdentifier id);
}
