/*
 * Checks how UIController dresses the menu robot and moves the menu camera. The preview tests turn
 * the models that are switched on into catalogue keys through Shown and compare those with the
 * equipped items. The camera test runs one move and compares the rig's end position and its turn
 * relative to the start.
 */
using System.Numerics;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;

namespace Steelhand.Game.Tests.Menus.Shell;

/// <summary>The robot preview dressed by the controller, and the menu camera moves.</summary>
public sealed class PreviewAndCameraTests : IDisposable
{
    private readonly MenuGame _game = new();

    [Fact]
    public void The_preview_shows_the_equipped_weapons_armour_and_shoes_at_scene_start()
    {
        // The items are equipped before "Main" boots, so the dressing seen below is done by the
        // scene's start and not by an equip call.
        _game.Start(passed: MenuGame.Returning, beforeMain: data =>
        {
            data.WeaponLeft = ItemIdentifier.Sword001;
            data.WeaponRight = ItemIdentifier.Gun001;
            data.Armor = data.DataWeapons.Values.First(d => d.Class == ItemClass.ARMOR).Id;
        });
        var ui = _game.Ui;
        Assert.Equal([Key(ItemIdentifier.Sword001)], Shown(ui.allWeaponLefts));
        Assert.Equal([Key(ItemIdentifier.Gun001)], Shown(ui.allWeaponRights));
        Assert.True(_game.Driver.Find("PlayerOnUI/Geometry/Body_Armor").ActiveSelf);
        Assert.True(_game.Driver.Find("PlayerOnUI/Main/Shoulder_Armor_L").ActiveSelf);
        // The test equips no shoes, so the foot model must stay off although the armour is on.
        Assert.False(_game.Driver.Find("PlayerOnUI/Geometry/Foot_Armor_L").ActiveSelf);
    }

    [Fact]
    public void One_item_equipped_left_then_right_shows_only_in_the_right_hand()
    {
        _game.StartAt(stage: 0);
        var ui = _game.Ui;
        ui.EquipWeaponLeft(ItemIdentifier.Sword001);
        Assert.Equal([Key(ItemIdentifier.Sword001)], Shown(ui.allWeaponLefts));
        // Equipping the same item on the other side moves it: the left hand is emptied.
        ui.EquipWeaponRight(ItemIdentifier.Sword001);
        Assert.Empty(Shown(ui.allWeaponLefts));
        Assert.Equal([Key(ItemIdentifier.Sword001)], Shown(ui.allWeaponRights));
        ui.DeactiveAll(HandSide.RIGHT);
        Assert.Empty(Shown(ui.allWeaponRights));
    }

    // move, local position after, Euler change
    [Theory]
    [InlineData("Close", 0f, -1.5f, 4f, -13f, 0f)]
    [InlineData("Distant", 0f, -1.5f, 5f, 13f, 0f)]
    [InlineData("Right", -2.3f, -1f, 4f, 50f, 90f)]
    public void The_camera_moves_turn_the_rig_from_where_it_is(string move, float x, float y, float z, float pitch, float yaw)
    {
        _game.StartAt(stage: 0);
        var ui = _game.Ui;
        var rig = ui.ContainCamera!;
        // The Distant row starts at depth 4, where Close ends, and finishes at 5.
        if (move == "Distant") rig.LocalPosition = rig.LocalPosition with { Z = 4f };
        // Read after the shift and before the move, because the expected turn is added to these
        // angles.
        var before = rig.EulerAngles;
        Action<float> run = move switch
        {
            "Close" => ui.CloseViewCamera,
            "Distant" => ui.DistantViewCamera,
            _ => ui.RightViewCamera,
        };
        run(0.25f);
        _game.Driver.StepSeconds(0.4f);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), rig.LocalPosition) < 1e-3f, $"rig at {rig.LocalPosition}");
        // This is the turn left over between the expected and actual rotation. Its W is the cosine
        // of half that angle, so 0.9999 allows about 1.6 degrees; Abs is needed because a
        // quaternion and its negative are the same rotation.
        var turned = Quaternion.Inverse(Steelhand.Engine.MathUtil.Euler(before + new Vector3(pitch, yaw, 0f))) * rig.Rotation;
        Assert.True(MathF.Abs(turned.W) > 0.9999f, $"rig turned to {rig.EulerAngles} from {before}");
    }

    private static string Key(ItemIdentifier id) => UIController.PreviewKey(id)!.ToUpperInvariant();

    /// <summary>The catalogue keys carried by the models switched on, longest match per model.</summary>
    private static string[] Shown(IEnumerable<Steelhand.Engine.GameObject> models)
    {
        // Longer keys come first so that a key contained in another cannot claim its model. Empty
        // keys are dropped because every name contains them.
        var keys = DataManager.Singleton!.DataWeapons.Keys.Select(Key).Where(k => k.Length > 0).OrderByDescending(k => k.Length).ToArray();
        // A model that matches no key is returned by its own name, so an unexpected one shows up
        // in the failed comparison.
        return models.Where(m => m.ActiveSelf)
            .Select(m => keys.FirstOrDefault(k => m.Name.ToUpperInvariant().Contains(k, StringComparison.Ordinal)) ?? m.Name)
            .ToArray();
    }

    public void Dispose() => _game.Dispose();
}
