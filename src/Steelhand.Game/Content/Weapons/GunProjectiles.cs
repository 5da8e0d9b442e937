/*
 * Decides what a gun fires and builds the visible part of it. ShapeOf maps the identifier to a
 * shape, and both SpeedOf and Build go through it, so look and speed follow the same choice. Build
 * welds the shape into a mesh on a child object and puts the trail on the root.
 * WeaponBehaviours.Projectile then renames that root and adds the collider, body and flight
 * behaviour. The mesh is not cached here: a further call welds it again.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Modeling;
using Steelhand.Game.Data;

namespace Steelhand.Game.Content.Weapons;

/// <summary>
/// What each gun fires, in metres, nose along +z: tracer rounds, a rocket, a plasma ball, laser bolts,
/// grenades, spears… Each carries a short trail in the gun's muzzle colour.
/// </summary>
public static class GunProjectiles
{
    public enum Shape { Tracer, Rocket, Orb, Bolt, Grenade, Spear, Candy }

    /// <summary>
    /// Identifiers without an arm fall to Tracer, as Gun002, Gun003, Gun007 and Gun010 do. One that
    /// is not a gun gets the same answer, not an exception.
    /// </summary>
    public static Shape ShapeOf(ItemIdentifier id) => id switch
    {
        ItemIdentifier.Gun008 => Shape.Rocket,
        ItemIdentifier.Gun001 or ItemIdentifier.Gun005 or ItemIdentifier.Gun009 => Shape.Orb,
        ItemIdentifier.Gun004 => Shape.Bolt,
        ItemIdentifier.Gun011 => Shape.Grenade,
        ItemIdentifier.Gun012 => Shape.Spear,
        ItemIdentifier.Gun006 => Shape.Candy,
        _ => Shape.Tracer,
    };

    /// <summary>Units per second: rockets and grenades are slower, laser bolts fastest.</summary>
    public static float SpeedOf(ItemIdentifier id) => ShapeOf(id) switch
    {
        Shape.Rocket => 16f,
        Shape.Grenade => 14f,
        Shape.Orb => 20f,
        Shape.Bolt => 40f,
        Shape.Spear => 26f,
        _ => 30f,
    };

    /// <summary>The projectile's look (no behaviour): a welded model and a trail.</summary>
    public static GameObject Build(WeaponDesign design)
    {
        var shape = ShapeOf(design.Id);
        var glow = design.MuzzleColor;
        // Slot 0 is the metal body and slot 1 the glow. The first argument of the primitives below
        // picks the slot, so it must agree with the order of SharedMaterials.
        var b = new ModelBuilder(2);
        switch (shape)
        {
            case Shape.Rocket:
                b.Tube(0, 0.06f, 0.34f, Vector3.Zero);
                // The nose starts at z 0.17, half the 0.34 body length, so a longer body needs
                // this offset changed too.
                b.Cone(1, 0.06f, 0f, 0.14f, new Vector3(0, 0, 0.17f), new Vector3(90, 0, 0), 12);
                for (var i = 0; i < 4; i++)
                    b.Box(0, new Vector3(0.02f, 0.14f, 0.1f), new Vector3(0, 0, -0.14f), new Vector3(0, 0, i * 90f + 45f));
                break;
            case Shape.Orb:
                b.Sphere(1, 0.09f, Vector3.Zero);
                b.Ring(1, 0.12f, 0.02f, Vector3.Zero, new Vector3(90, 0, 0));
                break;
            case Shape.Bolt:
                b.Capsule(1, 0.025f, 0.6f, Vector3.Zero, new Vector3(90, 0, 0));
                break;
            case Shape.Grenade:
                b.Sphere(0, 0.08f, Vector3.Zero, new Vector3(1f, 1f, 1.3f));
                b.Ring(1, 0.08f, 0.025f, Vector3.Zero, new Vector3(90, 0, 0));
                break;
            case Shape.Spear:
                b.Tube(0, 0.012f, 0.5f, Vector3.Zero, 8);
                b.Cone(1, 0.035f, 0f, 0.12f, new Vector3(0, 0, 0.25f), new Vector3(90, 0, 0), 8);
                break;
            case Shape.Candy:
                b.Sphere(1, 0.05f, Vector3.Zero);
                // Turned by -90 instead of 90, the cone tapers backwards from the ball's rear
                // surface at z -0.05.
                b.Cone(0, 0.04f, 0f, 0.06f, new Vector3(0, 0, -0.05f), new Vector3(-90, 0, 0), 8);
                break;
            default:
                b.Capsule(1, 0.02f, 0.22f, Vector3.Zero, new Vector3(90, 0, 0));
                break;
        }
        var root = new GameObject("Projectile_" + design.Id);
        var body = new GameObject("Model");
        body.Transform.SetParent(root.Transform, false);
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = b.Build(root.Name);
        // Moves the glow 30% towards white: a muzzle colour of (1, 0.55, 0.2) becomes (1, 0.685,
        // 0.44). The trail keeps the unmixed colour.
        r.SharedMaterials = [MaterialKit.Metal(design.Palette.Main, "Projectile body"), MaterialKit.Glow(Color.Lerp(glow, Color.White, 0.3f), "Projectile glow")];

        var trail = root.AddComponent<ParticleSystem>();
        trail.Looping = true;
        trail.EmissionRate = shape == Shape.Rocket ? 70f : 40f;
        trail.ConeAngle = 180f;
        trail.SpeedMin = 0f;
        trail.SpeedMax = 0.2f;
        trail.LifetimeMin = 0.1f;
        trail.LifetimeMax = shape == Shape.Rocket ? 0.45f : 0.2f;
        trail.SizeMin = 0.04f;
        trail.SizeMax = shape == Shape.Rocket ? 0.12f : 0.07f;
        trail.EndSize = shape == Shape.Rocket ? 2f : 0.2f;
        trail.StartColor = glow.WithAlpha(0.85f);
        trail.StartColorAlt = shape == Shape.Rocket ? new Color(0.4f, 0.38f, 0.36f, 0.6f) : Color.White.WithAlpha(0.8f);
        trail.EndColor = new Color(1f, 1f, 1f, 0f);
        // The rocket's trail mixes in grey smoke, which additive blending could only brighten,
        // never darken.
        trail.Additive = shape != Shape.Rocket;
        // Leaves headroom: the rocket has about 70 × 0.45 = 32 particles alive at once, the others
        // about 40 × 0.2 = 8.
        trail.MaxParticles = 60;
        return root;
    }
}
