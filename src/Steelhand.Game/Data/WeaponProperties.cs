using _BaseFeatures.Utilities;
using Steelhand.Engine;

namespace Steelhand.Game.Data;

/// <summary>
/// The static definition of one item, registered as an asset under the "DataWeapon" label.
/// Pictures and models are filled by the art content; a definition without them stays usable (menus
/// and weapon mounts fall back to a placeholder).
/// </summary>
public sealed class WeaponProperties
{
    public ItemIdentifier Id;
    public ItemClass Class;
    public string Name = string.Empty;

    /// <summary>Greater than 0 marks an enhanced item.</summary>
    public int EnhanceLevel;

    public int FragmentsToUnlock;

    /// <summary>Carried by the definition and the remote JSON; no battle rule reads it.</summary>
    public bool IsMultiShot;

    /// <summary>Seconds between the consecutive strikes or shots of one attack.</summary>
    public float FireRate;

    public Sprite? Icon;

    /// <summary>The weapon model with its weapon behaviour, mounted on the hand.</summary>
    public Prefab? WeaponPrefab;

    /// <summary>Main texture for armour and shoes.</summary>
    public Texture2D? Texture;

    public PseudoDictionary<ItemRank, HierarchyParams> Hierarchies = new();
    public PseudoDictionary<ItemRank, LevelParams> UpgradeParams = new();

    public override string ToString() => $"{Id} ({Class}, \"{Name}\")";
}
