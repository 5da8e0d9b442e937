/*
 * Checks how a numbered variant is turned into a look by the switchable interface components. The
 * icon tests build a small node tree with four sprite pairs and compare the four images after a
 * switch. The last test uses a bare integer subclass to check the subscription behaviour of the
 * generic base class without any images.
 */
using Steelhand.Engine;
using Steelhand.Engine.Testing;
using Steelhand.Game.Combat;
using Steelhand.Game.Menus;

namespace Steelhand.Game.Tests.Menus;

public sealed class InventorySwitchableTests : IDisposable
{
    private readonly TestDriver _driver = new();
    /// <summary>
    /// Four distinct sprites, so a mix-up of left and right or of gun and fist shows in the
    /// comparison.
    /// </summary>
    private readonly Sprite _gunLeft = Picture("gun-left"), _gunRight = Picture("gun-right"), _fistLeft = Picture("fist-left"), _fistRight = Picture("fist-right");

    public void Dispose() => _driver.Dispose();

    private static Sprite Picture(string name) => new(new Texture2D(4, 4, name), name: name);

    /// <summary>
    /// The order of the pairs is the contract: the variant is the index, so variant 1 means gun on
    /// the left and fist on the right. The theory's rows repeat this order and must change with it.
    /// </summary>
    private WeaponIconSwitchable Icons()
    {
        var go = GameObject.CreateUi("WeaponIcons");
        var icons = go.AddComponent<WeaponIconSwitchable>();
        icons.AllOptions =
        [
            new(_gunLeft, _gunRight),
            new(_gunLeft, _fistRight),
            new(_fistLeft, _gunRight),
            new(_fistLeft, _fistRight),
        ];
        icons.WeaponIconLeft = GameObject.CreateUi("L", go.Transform).AddComponent<Image>();
        icons.CooldownIconLeft = GameObject.CreateUi("LC", go.Transform).AddComponent<Image>();
        icons.WeaponIconRight = GameObject.CreateUi("R", go.Transform).AddComponent<Image>();
        icons.CooldownIconRight = GameObject.CreateUi("RC", go.Transform).AddComponent<Image>();
        return icons;
    }

    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    [InlineData(3, false, false)]
    public void The_weapon_icons_follow_the_variant_even_while_the_hud_is_switched_off(int variant, bool leftGun, bool rightGun)
    {
        var icons = Icons();
        // Switched off before the call, so the result cannot depend on the node being active.
        icons.GameObject.SetActive(false);

        ((IWeaponIconSwitch)icons).Switch(variant);

        var left = leftGun ? _gunLeft : _fistLeft;
        var right = rightGun ? _gunRight : _fistRight;
        // Each hand has a weapon image and a cooldown image, and both must get the same sprite.
        Assert.Equal((left, left, right, right),
            (icons.WeaponIconLeft!.Sprite, icons.CooldownIconLeft!.Sprite, icons.WeaponIconRight!.Sprite, icons.CooldownIconRight!.Sprite));
    }

    /// <summary>
    /// Closes the generic base over int, so looks can be plain numbers.
    /// </summary>
    private sealed class Counter : SwitchableGUI<int>;

    [Fact]
    public void Switch_without_a_handler_does_nothing_and_a_handler_gets_the_chosen_look()
    {
        var looks = new GameObject("Looks").AddComponent<Counter>();
        looks.AllOptions = [10, 20, 30];
        looks.Switch(1);
        Assert.False(looks.HasSubscribers);

        var seen = new List<int>();
        // Unsubscribes itself during the call. Switch(2) therefore records 30, the option at index
        // 2, while Switch(0) finds no handler and adds no 10.
        void Once(int value)
        {
            looks.onSwitchGUI -= Once;
            seen.Add(value);
        }
        looks.onSwitchGUI += Once;
        looks.Switch(2);
        looks.Switch(0);

        Assert.Equal([30], seen);
    }
}
