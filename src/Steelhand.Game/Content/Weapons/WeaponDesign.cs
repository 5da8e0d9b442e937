using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Modeling;
using Steelhand.Game.Data;

namespace Steelhand.Game.Content.Weapons;

/// <summary>
/// How one weapon is made. Model space: the hand's grip at the origin, +z the barrel or blade direction,
/// +y up; one unit is about the width of the robot's fist (mounts scale it to the hand).
/// </summary>
public sealed record WeaponDesign(ItemIdentifier Id, WeaponKind Kind, Palette Palette, Action<ModelBuilder> Shape)
{
    /// <summary>The muzzle of a gun, or the striking point of a close-range weapon.</summary>
    public Vector3 TipPoint { get; init; } = new(0, 0, 2f);

    /// <summary>The muzzle effect glows during the wind-up (charge) instead of flashing at the shot.</summary>
    public bool IsPremuzzle { get; init; }

    public Color MuzzleColor { get; init; } = new(1f, 0.8f, 0.35f);

    public bool IsGun => Kind is WeaponKind.Ranged or WeaponKind.MachineGun;
}
