namespace Steelhand.Game.Combat;

/// <summary>A gun whose strike damage is split over its magazine, with a flash for every shot.</summary>
public sealed class MachineGun : RangedWeapon
{
    public override void StartMuzzle() { }

    public override void StopMuzzle() { }

    protected override int ShotDamage() => CombatMath.MachineGunShotDamage(Damage, Combo);

    protected override void OnShot() => FirePoint?.Play();

    // The flashes end by themselves; the muzzle is not switched off at the end of the magazine.
    protected override void OnMagazineEmpty() { }
}
