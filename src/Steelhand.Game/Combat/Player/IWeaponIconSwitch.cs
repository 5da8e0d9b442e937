namespace Steelhand.Game.Combat;

/// <summary>
/// The HUD picture pair that shows what each attack control does: 0 both guns, 1 only the left one,
/// 2 only the right one, 3 neither.
/// </summary>
public interface IWeaponIconSwitch
{
    void Switch(int variant);
}
