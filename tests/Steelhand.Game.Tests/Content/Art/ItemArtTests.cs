/*
 * Checks the pictures, worn textures and weapon prefabs that ItemArt makes for the catalogue. One
 * static ItemArt serves the tests, except where a test needs its own hook to watch prefabs being
 * made. Tests that instantiate models or fill an asset store open an ArtHost first, since they
 * need a running engine.
 */
using Steelhand.Engine;
using Steelhand.Game.Content;
using Steelhand.Game.Content.Icons;
using Steelhand.Game.Content.Weapons;
using Steelhand.Game.Data;

namespace Steelhand.Game.Tests.Content.Art;

public class ItemArtTests
{
    private static readonly ItemArt Art = new();

    public static TheoryData<ItemIdentifier> AllItems() => new(Enum.GetValues<ItemIdentifier>());

    [Theory]
    [MemberData(nameof(AllItems))]
    public void Every_item_has_a_picture_that_fills_its_middle_and_leaves_its_corners_clear(ItemIdentifier id)
    {
        var icon = Art.Icon(id)!;
        var tex = icon.Texture;
        Assert.Equal((ItemIcons.Size, ItemIcons.Size), (tex.Width, tex.Height));
        // Samples one pixel in from two opposite corners; both must be fully transparent.
        Assert.Equal(0f, tex.GetPixel(1, 1).A);
        Assert.Equal(0f, tex.GetPixel(tex.Width - 2, tex.Height - 2).A);
        // Every fourth pixel is sampled in both directions, which gives 64 * 64 samples for a
        // picture 256 pixels wide. The bound is an integer division, 4096 / 12 = 341, so at least
        // 342 solid samples are needed.
        var opaque = 0;
        for (var y = 0; y < tex.Height; y += 4)
            for (var x = 0; x < tex.Width; x += 4)
                if (tex.GetPixel(x, y).A > 0.9f) opaque++;
        // Readable at card size: the picture covers a good part of the frame, not a speck.
        Assert.True(opaque > 64 * 64 / 12, $"{id}: only {opaque} of {64 * 64} samples are solid");
    }

    [Fact]
    public void No_two_pictures_are_the_same()
    {
        // Hashing the raw pixels compares pictures by content, so two separate textures with equal
        // pixels still count as a duplicate.
        var hashes = Enum.GetValues<ItemIdentifier>().Select(id => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Art.Icon(id)!.Texture.Pixels))).ToList();
        Assert.Equal(hashes.Count, hashes.Distinct().Count());
    }

    [Fact]
    public void Definitions_built_with_the_art_carry_pictures_models_and_textures_by_class()
    {
        foreach (var d in ItemCatalogueBuilder.BuildAll(Art))
        {
            Assert.NotNull(d.Icon);
            // Comparing two booleans tests both directions: a hand item must have a prefab and any
            // other item must not. The texture check works the same way.
            Assert.Equal(ItemCatalogueBuilder.IsHandItem(d.Class), d.WeaponPrefab is not null);
            Assert.Equal(d.Class is ItemClass.ARMOR or ItemClass.SHOE, d.Texture is not null);
        }
    }

    [Fact]
    public void Worn_textures_differ_per_item()
    {
        // Items that are not worn give a null texture, and OfType drops those before the count.
        var worn = Enum.GetValues<ItemIdentifier>().Select(Art.Texture).OfType<Texture2D>().ToList();
        Assert.Equal(7, worn.Count);
        Assert.Equal(worn.Count, worn.Select(t => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(t.Pixels))).Distinct().Count());
    }

    [Fact]
    public void Weapon_prefabs_get_their_behaviour_from_the_hook_with_the_matching_design()
    {
        using var host = new ArtHost();
        var seen = new List<(WeaponKind Kind, string Name)>();
        var art = new ItemArt((design, model) => seen.Add((design.Kind, model.Name)));
        art.WeaponModel(ItemIdentifier.Gun006)!.Instantiate();
        art.WeaponModel(ItemIdentifier.Sword003)!.Instantiate();
        // The list must match in order and length, so the hook has run once per model by this
        // point, with that model's own design.
        Assert.Equal([(WeaponKind.MachineGun, "Weapon_PINATA"), (WeaponKind.Sword, "Weapon_GREATSWORD")], seen);
        Assert.Same(art.WeaponModel(ItemIdentifier.Gun006), art.WeaponModel(ItemIdentifier.Gun006));
        Assert.Null(art.WeaponModel(ItemIdentifier.Shield001));
    }

    [Fact]
    public void Registration_puts_every_picture_model_and_texture_under_its_key()
    {
        using var host = new ArtHost();
        Art.Register(host.Assets);
        foreach (var id in Enum.GetValues<ItemIdentifier>())
        {
            Assert.True(host.Assets.Contains(ItemArt.IconKey(id)), id.ToString());
            Assert.Equal(WeaponModels.Has(id), host.Assets.Contains(ItemArt.WeaponKey(id)));
        }
        Assert.True(host.Assets.Contains(ItemArt.TextureKey(ItemIdentifier.Armor_Shoe_002)));
        var handle = host.Assets.InstantiateAsync(ItemArt.WeaponKey(ItemIdentifier.Gun010));
        // The instantiation is asynchronous, so the engine is stepped before the handle's result
        // is read.
        host.Host.Step(2);
        Assert.Equal("Weapon_THUNDER", handle.Result!.Name);
    }
}
