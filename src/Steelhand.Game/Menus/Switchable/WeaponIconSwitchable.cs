using Steelhand.Engine;
using Steelhand.Game.Combat;

namespace Steelhand.Game.Menus;

/// <summary>
/// The weapon pictures of the two attack controls and their cooldown overlays. The fighter picks the
/// look from the equipped classes: 0 both guns, 1 only the left gun, 2 only the right gun, 3 neither.
/// </summary>
public sealed class WeaponIconSwitchable : SwitchableGUI<WeaponIconPair>, IWeaponIconSwitch
{
    public Image? WeaponIconLeft;
    public Image? CooldownIconLeft;
    public Image? WeaponIconRight;
    public Image? CooldownIconRight;

    // Subscribed at creation, not at set-up, so the look follows even while the HUD is switched off.
    public WeaponIconSwitchable() => onSwitchGUI += Apply;

    private void Apply(WeaponIconPair pair)
    {
        if (WeaponIconLeft is not null) WeaponIconLeft.Sprite = pair.IconLeft;
        if (CooldownIconLeft is not null) CooldownIconLeft.Sprite = pair.IconLeft;
        if (WeaponIconRight is not null) WeaponIconRight.Sprite = pair.IconRight;
        if (CooldownIconRight is not null) CooldownIconRight.Sprite = pair.IconRight;
    }
}
