using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Content.Weapons;

/// <summary>The particle effect at a gun's muzzle: a short flash per shot, or a steady charge glow for guns that charge while winding up.</summary>
internal static class MuzzleEffects
{
    public static ParticleSystem Add(GameObject firePoint, WeaponDesign design)
    {
        var ps = firePoint.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Lit = false;
        ps.StartColor = design.MuzzleColor;
        ps.StartColorAlt = Color.Lerp(design.MuzzleColor, Color.White, 0.6f);
        ps.EndColor = design.MuzzleColor.WithAlpha(0f);
        firePoint.Transform.LocalRotation = MathUtil.LookRotation(Vector3.UnitZ);
        if (design.IsPremuzzle)
        {
            // The charge stays on the muzzle as the hand moves; a flash throws its sparks into the world.
            ps.WorldSpace = false;
            ps.Additive = true;
            ps.Looping = true;
            ps.Duration = 1f;
            ps.EmissionRate = 45f;
            ps.ConeAngle = 180f;
            ps.SpeedMin = 0.05f;
            ps.SpeedMax = 0.2f;
            ps.LifetimeMin = 0.15f;
            ps.LifetimeMax = 0.3f;
            ps.SizeMin = 0.03f;
            ps.SizeMax = 0.06f;
            ps.EndSize = 0.2f;
        }
        else
        {
            ps.WorldSpace = true;
            ps.Additive = true;
            ps.Looping = false;
            ps.Duration = 0.12f;
            ps.EmissionRate = 0f;
            ps.Bursts.Add(new ParticleBurst(0f, 12));
            ps.ConeAngle = 22f;
            ps.SpeedMin = 0.6f;
            ps.SpeedMax = 1.6f;
            ps.LifetimeMin = 0.06f;
            ps.LifetimeMax = 0.14f;
            ps.SizeMin = 0.04f;
            ps.SizeMax = 0.09f;
            ps.EndSize = 0.3f;
        }
        return ps;
    }
}
