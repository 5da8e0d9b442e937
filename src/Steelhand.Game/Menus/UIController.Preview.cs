using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Menus;

// The robot preview dressed in the equipped items.
public sealed partial class UIController
{
    /// <summary>Shows the equipped weapons, armour and shoes; the shield has no preview part.</summary>
    public void SetWeaponEquipped()
    {
        var data = DataManager.Singleton;
        if (data is null) return;
        if (data.WeaponLeft != ItemIdentifier.None) EquipWeaponLeft(data.WeaponLeft);
        if (data.WeaponRight != ItemIdentifier.None) EquipWeaponRight(data.WeaponRight);
        SetArmorActive(data.Armor != ItemIdentifier.None);
        SetShoeActive(data.Shoe != ItemIdentifier.None);
    }

    public void EquipWeaponLeft(ItemIdentifier id) => Equip(id, allWeaponLefts, allWeaponRights);

    public void EquipWeaponRight(ItemIdentifier id) => Equip(id, allWeaponRights, allWeaponLefts);

    // One item cannot show in both hands: the other hand loses its model of it.
    private static void Equip(ItemIdentifier id, GameObject[] hand, GameObject[] other)
    {
        var key = PreviewKey(id);
        if (key is null) return;
        foreach (var model in other)
            if (Matches(model, key)) model.SetActive(false);
        foreach (var model in hand) model.SetActive(false);
        foreach (var model in hand)
            if (Matches(model, key)) model.SetActive(true);
    }

    /// <summary>The catalogue name without blanks, which the preview's model names contain in capitals.</summary>
    public static string? PreviewKey(ItemIdentifier id)
    {
        var data = DataManager.Singleton;
        if (data is null) return null;
        if (!data.DataWeapons.TryGetValue(id, out var definition))
        {
            Log.Error($"The preview cannot show {id}: the catalogue has no definition for it.");
            return null;
        }
        return string.Concat(definition.Name.Trim().Where(c => !char.IsWhiteSpace(c)));
    }

    // Both sides in capitals: the key keeps the catalogue's spelling ("Axe"), the model names are upper case.
    private static bool Matches(GameObject model, string key) =>
        model.Name.ToUpperInvariant().Contains(key.ToUpperInvariant(), StringComparison.Ordinal);

    public void DeactiveAll(HandSide handSide)
    {
        var models = handSide switch
        {
            HandSide.RIGHT => allWeaponRights,
            HandSide.LEFT => allWeaponLefts,
            _ => [],
        };
        foreach (var model in models) model.SetActive(false);
    }

    public void SetArmorActive(bool value)
    {
        if (value)
        {
            var texture = DataManager.GetDataArmor().Texture;
            SetTexture(_armors[0], texture);
            var shoulder = SetTexture(_armors[1], texture);
            if (shoulder is not null && Renderer(_armors[2]) is { } other) other.SharedMaterial = shoulder;
        }
        foreach (var part in _armors) part?.SetActive(value);
    }

    public void SetShoeActive(bool value)
    {
        if (value)
        {
            var material = SetTexture(_shoes[0], DataManager.GetDataShoe().Texture);
            if (material is not null && Renderer(_shoes[1]) is { } other) other.SharedMaterial = material;
        }
        foreach (var part in _shoes) part?.SetActive(value);
    }

    /// <summary>Puts the texture on the part's own copy of its material and returns that copy.</summary>
    private static Material? SetTexture(GameObject? part, Texture2D? texture)
    {
        if (Renderer(part) is not { } renderer) return null;
        var material = renderer.Material;
        if (material is null)
        {
            material = new Material(Color.White, part!.Name);
            renderer.Material = material;
        }
        material.Texture = texture;
        return material;
    }

    private static MeshRenderer? Renderer(GameObject? part) =>
        part?.GetComponent<MeshRenderer>() ?? part?.GetComponentInChildren<MeshRenderer>(true);
}
