/*
 * Tests the robot shown as a preview: its wearable parts, the weapon models in its two hand
 * containers and the stage under it. Parts and weapons are built in advance but switched off, and
 * are looked up by path or by name, so renaming an object breaks the lookup. The tests build a
 * preview in an ArtHost and inspect its transforms, renderers and bounds.
 */
using Steelhand.Engine;
using Steelhand.Game.Content.Preview;
using Steelhand.Game.Content.Weapons;
using Steelhand.Game.Data;

namespace Steelhand.Game.Tests.Content.Art;

public class RobotPreviewTests
{
    [Theory]
    [InlineData("Geometry/Body_Armor")]
    [InlineData("Main/Shoulder_Armor_L")]
    [InlineData("Main/Shoulder_Armor_R")]
    [InlineData("Geometry/Foot_Armor_L")]
    [InlineData("Geometry/Foot_Armor_R")]
    public void Worn_parts_sit_at_their_paths_hidden_with_a_material_to_texture(string path)
    {
        using var host = new ArtHost();
        // Find follows the slash-separated path from the robot's root and must reach the part
        // although it is switched off.
        var part = RobotPreview.Build().Transform.Find(path);
        Assert.NotNull(part);
        Assert.False(part.GameObject.ActiveSelf);
        var renderer = part.GameObject.GetComponent<MeshRenderer>();
        Assert.NotNull(renderer?.Mesh);
        Assert.NotNull(renderer.SharedMaterial);
    }

    [Fact]
    public void Two_previews_do_not_share_the_materials_the_menu_textures()
    {
        using var host = new ArtHost();
        var a = RobotPreview.Build().Transform.Find(PreviewNames.PathBodyArmor)!.GameObject.GetComponent<MeshRenderer>()!;
        var b = RobotPreview.Build().Transform.Find(PreviewNames.PathBodyArmor)!.GameObject.GetComponent<MeshRenderer>()!;
        // With separate materials, a texture set on one robot's armour does not show up on
        // another's.
        Assert.NotSame(a.SharedMaterial, b.SharedMaterial);
    }

    [Theory]
    [InlineData(PreviewNames.WeaponLeftContainer)]
    [InlineData(PreviewNames.WeaponRightContainer)]
    public void Each_hand_container_holds_one_hidden_model_per_hand_item_found_by_its_name(string container)
    {
        using var host = new ArtHost();
        var root = RobotPreview.Build().Transform;
        var hand = root.FindDeep(container);
        Assert.NotNull(hand);
        var models = hand.Children.Select(t => t.GameObject).ToList();
        // The count matches the identifiers and the loop below finds one model for each, so
        // neither gaps nor extras pass.
        Assert.Equal(WeaponModels.Identifiers.Count, models.Count);
        Assert.All(models, m => Assert.False(m.ActiveSelf));
        foreach (var id in WeaponModels.Identifiers)
        {
            var name = Steelhand.Game.Content.ItemCatalogueTable.Items.First(r => r.Id == id).Name;
            // Blanks are removed and letters raised, so a name like "Electric Sword" becomes
            // ELECTRICSWORD, which Weapon_ELECTRICSWORD contains. Exactly one model may match, so
            // an item name that is part of another's would fail.
            var key = string.Concat(name.Trim().Where(c => !char.IsWhiteSpace(c))).ToUpperInvariant();
            Assert.Single(models, m => m.Name.ToUpperInvariant().Contains(key, StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData(PreviewNames.WeaponLeftContainer)]
    [InlineData(PreviewNames.WeaponRightContainer)]
    public void A_gun_in_either_hand_shows_its_side_to_the_camera_in_front_of_the_robot(string container)
    {
        using var host = new ArtHost();
        var root = RobotPreview.Build().Transform;
        var gun = root.FindDeep(container)!.Find(WeaponModels.ObjectName(ItemIdentifier.Gun001))!;
        gun.GameObject.SetActive(true);

        // The robot faces -z, so the camera looks along +z: a barrel along that line shows only its muzzle.
        var barrel = gun.Forward;
        // The forward vector has length 1, so its Z is the cosine of its angle to the line of
        // sight. Staying below cos 30°, about 0.87, keeps the barrel more than 30 degrees off that
        // line: pointing along X gives 0 and passes, straight ahead gives 1 and fails.
        Assert.True(MathF.Abs(barrel.Z) < MathF.Cos(30f * MathF.PI / 180f), $"the barrel points along the line of sight ({barrel})");
        var seen = Steelhand.Game.Tests.Content.ContentHost.RenderBounds(gun.GameObject).Size;
        // Only width and height count here, because length along Z is depth the camera cannot
        // show.
        Assert.True(MathF.Max(seen.X, seen.Y) >= 0.35f, $"the gun spans only {seen.X:0.00} x {seen.Y:0.00} m across the view of a robot two metres tall");
    }

    [Fact]
    public void The_preview_has_a_stage_to_stand_on()
    {
        using var host = new ArtHost();
        var scenery = PreviewScenery.Build();
        Assert.NotNull(scenery.Transform.Find("Platform")?.GameObject.GetComponent<MeshRenderer>());
        Assert.Equal(ItemIdentifier.None, WeaponModels.Identifiers[0]);
    }
}
