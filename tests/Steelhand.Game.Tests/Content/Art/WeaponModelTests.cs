/*
 * Tests the weapon models as geometry and as a set: valid meshes, tip points, names, and shapes
 * and colours that tell them apart. The catalogue is the reference, and its item classes decide
 * which models must exist and which kinds of behaviour they may have. Tests that build game
 * objects open an ArtHost, while those that read designs, names or raw geometry do without one.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content;
using Steelhand.Game.Content.Modeling;
using Steelhand.Game.Content.Weapons;
using Steelhand.Game.Data;

namespace Steelhand.Game.Tests.Content.Art;

public class WeaponModelTests
{
    /// <summary>
    /// The cases come from the catalogue and not from the model list, so a hand item added without
    /// a model fails instead of being left out.
    /// </summary>
    public static TheoryData<ItemIdentifier> HandItems()
    {
        var data = new TheoryData<ItemIdentifier>();
        foreach (var row in ItemCatalogueTable.Items.Where(r => ItemCatalogueBuilder.IsHandItem(r.Class))) data.Add(row.Id);
        return data;
    }

    [Fact]
    public void The_fist_five_swords_and_twelve_guns_have_models()
    {
        // Each identifier is turned into its item class through the catalogue. The counts below
        // are fixed, so adding a sword or gun model means raising them.
        var classes = WeaponModels.Identifiers.Select(id => ItemCatalogueTable.Items.First(r => r.Id == id).Class).ToList();
        Assert.Equal(1, classes.Count(c => c == ItemClass.BARE_HAND));
        Assert.Equal(5, classes.Count(c => c == ItemClass.SWORD));
        Assert.Equal(12, classes.Count(c => c == ItemClass.GUN));
        Assert.All(WeaponModels.Identifiers, id => Assert.True(WeaponModels.Has(id)));
        Assert.False(WeaponModels.Has(ItemIdentifier.Armor_Body_001));
    }

    [Theory]
    [MemberData(nameof(HandItems))]
    public void A_model_is_one_valid_mesh_with_its_tip_point(ItemIdentifier id)
    {
        using var host = new ArtHost();
        var model = WeaponModels.Build(id);
        var renderer = model.Transform.Find(WeaponModels.ModelChild)!.GameObject.GetComponent<MeshRenderer>()!;
        var mesh = renderer.Mesh!;
        Assert.True(mesh.IsValid(out var reason), reason);
        Assert.True(mesh.TriangleCount > 50, $"{id} has only {mesh.TriangleCount} triangles");
        // Submeshes and materials pair up by index, so both counts must equal the palette's slots,
        // including slots a model leaves empty.
        Assert.Equal(Palette.SlotCount, mesh.SubMeshCount);
        Assert.Equal(Palette.SlotCount, renderer.SharedMaterials.Length);

        var design = WeaponModels.Design(id);
        var tip = model.Transform.Find(design.IsGun ? WeaponModels.FirePointChild : WeaponModels.ImpactPointChild);
        Assert.NotNull(tip);
        // A gun's tip must carry a particle system and a close weapon's must not; comparing the
        // booleans checks both cases.
        Assert.Equal(design.IsGun, tip.GameObject.GetComponent<ParticleSystem>() is not null);
        // The muzzle or striking point sits at the business end, not somewhere inside the grip.
        var b = mesh.Bounds;
        // One unit is added to the full size, which is half a unit on each side. The tip may
        // therefore float a little off the mesh, such as a muzzle point just ahead of the barrel.
        var grown = new Bounds(b.Center, b.Size + new Vector3(1f));
        Assert.True(grown.Contains(tip.LocalPosition), $"{id}: tip {tip.LocalPosition} is outside {b}");
        // Models point along +Z, so a tip behind the middle would mean a reversed model or a
        // misplaced point.
        Assert.True(tip.LocalPosition.Z > b.Center.Z, $"{id}: the tip should be ahead of the model's middle");
    }

    [Theory]
    [MemberData(nameof(HandItems))]
    public void The_behaviour_family_follows_the_item_class(ItemIdentifier id)
    {
        var itemClass = ItemCatalogueTable.Items.First(r => r.Id == id).Class;
        var kind = WeaponModels.Design(id).Kind;
        // A sword item may behave as Sword or Melee, so the class limits the kind without fixing
        // it. The last arm serves guns, the hand class left over.
        var expected = itemClass switch
        {
            ItemClass.BARE_HAND => new[] { WeaponKind.Punch },
            ItemClass.SWORD => [WeaponKind.Sword, WeaponKind.Melee],
            _ => [WeaponKind.Ranged, WeaponKind.MachineGun],
        };
        Assert.Contains(kind, expected);
    }

    [Fact]
    public void No_two_models_share_a_mesh_shape_or_a_size()
    {
        var shapes = WeaponModels.Identifiers.Select(id =>
        {
            var mesh = WeaponModels.Geometry(id).Mesh;
            var size = mesh.Bounds.Size;
            // Sizes are rounded to two decimals, so lengths of 1.231 and 1.234 count as equal.
            // Models must differ by a visible amount, not by a rounding error.
            return (id, mesh.VertexCount, mesh.TriangleCount, Size: new Vector3(MathF.Round(size.X, 2), MathF.Round(size.Y, 2), MathF.Round(size.Z, 2)));
        }).ToList();
        // Vertex and triangle counts are compared as a pair; two models may share one of the
        // numbers but not both.
        Assert.Equal(shapes.Count, shapes.Select(s => (s.VertexCount, s.TriangleCount)).Distinct().Count());
        Assert.Equal(shapes.Count, shapes.Select(s => s.Size).Distinct().Count());
        var colours = WeaponModels.Identifiers.Select(id => WeaponModels.Design(id).Palette.Main).ToList();
        Assert.Equal(colours.Count, colours.Distinct().Count());
    }

    /// <summary>
    /// The rows cover the bare hand, two names written without their blanks and a gun. Other code
    /// finds models by these names, so a change here reaches further than the label.
    /// </summary>
    [Theory]
    [InlineData(ItemIdentifier.None, "Weapon_BAREHAND")]
    [InlineData(ItemIdentifier.Sword002, "Weapon_ELECTRICSWORD")]
    [InlineData(ItemIdentifier.Sword004, "Weapon_LIGHTSABERS")]
    [InlineData(ItemIdentifier.Gun012, "Weapon_TRIDENT")]
    public void Model_names_carry_the_catalogue_name_in_capitals_without_blanks(ItemIdentifier id, string expected) =>
        Assert.Equal(expected, WeaponModels.ObjectName(id));

    [Fact]
    public void Meshes_are_shared_between_instances()
    {
        using var host = new ArtHost();
        var a = WeaponModels.Build(ItemIdentifier.Gun001).GetComponentInChildren<MeshRenderer>()!;
        var b = WeaponModels.Build(ItemIdentifier.Gun001).GetComponentInChildren<MeshRenderer>()!;
        // Copies of a weapon share one mesh but are separate objects. Code that edits the mesh of
        // one would change the others too.
        Assert.Same(a.Mesh, b.Mesh);
        Assert.NotSame(a.GameObject, b.GameObject);
    }
}
