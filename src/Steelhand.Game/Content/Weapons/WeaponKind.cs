namespace Steelhand.Game.Content.Weapons;

/// <summary>Which weapon behaviour family a model is made for: it decides the hand animation and how a hit is dealt.</summary>
public enum WeaponKind
{
    /// <summary>Bare fist: "Attack_*" hand clips, box sweep.</summary>
    Punch,
    /// <summary>Heavy close-range tools (axe, saw): "Melee_*" hand clips, box sweep.</summary>
    Melee,
    /// <summary>Blades: "Sword_*" hand clips, box sweep.</summary>
    Sword,
    /// <summary>Guns firing one full-damage projectile per call.</summary>
    Ranged,
    /// <summary>Rapid-fire guns whose damage is split over the magazine, one flash per shot.</summary>
    MachineGun,
}
