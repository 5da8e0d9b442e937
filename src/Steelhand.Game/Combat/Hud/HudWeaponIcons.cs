using Steelhand.Engine;

namespace Steelhand.Game.Combat;

/// <summary>
/// The pictures on the two attack controls: a gun where the hand holds one, a fist otherwise
/// (0 both guns, 1 only the left one, 2 only the right one, 3 neither).
/// </summary>
public sealed class HudWeaponIcons : Behaviour, IWeaponIconSwitch
{
    public Image? WeaponIconLeft;
    public Image? WeaponIconRight;
    public Sprite? GunIcon;
    public Sprite? MeleeIcon;

    public int Variant { get; private set; } = 3;

    public void Switch(int variant)
    {
        if (variant is < 0 or > 3)
        {
            Log.Error($"The weapon pictures have no look {variant}.");
            return;
        }
        Variant = variant;
        var leftGun = variant is 0 or 1;
        var rightGun = variant is 0 or 2;
        if (WeaponIconLeft is not null) WeaponIconLeft.Sprite = leftGun ? GunIcon : MeleeIcon;
        if (WeaponIconRight is not null) WeaponIconRight.Sprite = rightGun ? GunIcon : MeleeIcon;
    }
}
