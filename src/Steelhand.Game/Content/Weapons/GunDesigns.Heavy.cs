/*
 * Describes five ranged weapons as lists of simple solids. Each method returns a design with an
 * item identifier, a palette and a delegate that adds the parts to the builder it receives, then
 * sets the tip point and muzzle colour. Parts name a palette slot instead of a colour, so
 * recolouring touches only the palette line. The guns lie along z with the muzzle at the positive
 * end, and the tip point is typed by hand, so it must be moved whenever the front parts move.
 */
using System.Numerics;
using Steelhand.Game.Content.Modeling;
using Steelhand.Game.Data;
using static Steelhand.Game.Content.Modeling.Palette;

namespace Steelhand.Game.Content.Weapons;

internal static partial class GunDesigns
{
    private static WeaponDesign Redeemer() => new(ItemIdentifier.Gun008, WeaponKind.Ranged,
        Palette.Of("#5F6B45", "#2A2E25", "#E53935", "#FFB02E"), b =>
        {
            Grip(b);
            // Length 5 centred on z 0.9 spans -1.6 to 3.4. The cones at 3.35 and -1.55 start 0.05
            // inside it, so no gap shows at the joints, and their opposite turns make them flare
            // away from each other.
            b.Tube(Body, 0.58f, 5.0f, V(0, 1.2f, 0.9f), 24);
            b.Cone(Frame, 0.6f, 0.74f, 0.5f, V(0, 1.2f, 3.35f), V(90, 0, 0), 24);
            b.Cone(Frame, 0.6f, 0.8f, 0.7f, V(0, 1.2f, -1.55f), V(-90, 0, 0), 24);
            b.Ring(Trim, 0.6f, 0.12f, V(0, 1.2f, 0.4f), V(90, 0, 0));
            b.Ring(Trim, 0.6f, 0.12f, V(0, 1.2f, 2.2f), V(90, 0, 0));
            // Starts at z 3.5 and is 0.9 long, so its point lands at 4.4, the tip point.
            b.Cone(Trim, 0.44f, 0f, 0.9f, V(0, 1.2f, 3.5f), V(90, 0, 0), 18);
            b.Box(Frame, V(0.3f, 0.5f, 0.8f), V(0.5f, 1.95f, 0.6f));
            b.Sphere(Light, 0.12f, V(0.5f, 2.15f, 1.0f), null, 10);
            b.Box(Frame, V(0.35f, 0.9f, 0.45f), V(0, 0.35f, 2.0f));
        })
    { TipPoint = V(0, 1.2f, 4.4f), MuzzleColor = new(1f, 0.5f, 0.15f) };

    private static WeaponDesign Shocktrain() => new(ItemIdentifier.Gun009, WeaponKind.Ranged,
        Palette.Of("#E2B720", "#23262B", "#C8742F", "#7FE8FF"), b =>
        {
            Grip(b);
            b.Box(Body, V(0.85f, 0.95f, 1.9f), V(0, 0.95f, -0.1f));
            // Slanted stripes alternating between heights 1.2 and 0.7, at z -0.8, -0.35, 0.1 and
            // 0.55. They are 0.87 wide on a body of 0.85, so their sides stand just proud of it
            // instead of sharing its surface.
            for (var i = 0; i < 4; i++) b.Box(Frame, V(0.87f, 0.2f, 0.25f), V(0, 0.95f + (i % 2 == 0 ? 0.25f : -0.25f), -0.8f + i * 0.45f), V(0, 0, 30));
            b.Tube(Frame, 0.13f, 3.6f, V(0, 0.95f, 2.6f), 12);
            // The rings narrow toward the muzzle, from 0.46 to 0.31, and sit at z 1.4, 2.05, 2.7
            // and 3.35.
            for (var i = 0; i < 4; i++) b.Ring(Trim, 0.46f - i * 0.05f, 0.17f, V(0, 0.95f, 1.4f + i * 0.65f), V(90, 0, 0));
            // Its front reaches z 4.86, just behind the tip point at 4.9.
            b.Sphere(Light, 0.36f, V(0, 0.95f, 4.5f));
            b.Box(Light, V(0.06f, 0.06f, 2.4f), V(0.3f, 1.3f, 2.4f), V(0, 0, 0));
            b.Box(Light, V(0.06f, 0.06f, 2.4f), V(-0.3f, 1.3f, 2.4f), V(0, 0, 0));
        })
    { TipPoint = V(0, 0.95f, 4.9f), IsPremuzzle = true, MuzzleColor = new(0.5f, 0.9f, 1f) };

    private static WeaponDesign Thunder() => new(ItemIdentifier.Gun010, WeaponKind.Ranged,
        Palette.Of("#D9DDE3", "#2B2E33", "#3246A8", "#FFE23B", "#3246A8"), b =>
        {
            Grip(b, 0.55f);
            b.Box(Body, V(0.55f, 0.9f, 1.6f), V(0, 0.8f, 0.1f));
            b.Cylinder(Frame, 0.52f, 0.95f, V(0, 0.85f, 0.55f), V(90, 0, 0), 12);
            for (var i = 0; i < 6; i++)
            {
                // Six chambers 60 degrees apart on a circle of 0.3 around the cylinder's axis. At
                // 0.98 long against 0.95, their ends show slightly at both faces.
                var a = MathF.PI * 2f * i / 6f;
                b.Tube(Handle, 0.1f, 0.98f, V(MathF.Cos(a) * 0.3f, 0.85f + MathF.Sin(a) * 0.3f, 0.55f), 8);
            }
            // Ends at z 3.5, and the tip point lies 0.1 in front of it at the same height, 1.02;
            // the thinner tube below plays no part in that.
            b.Box(Body, V(0.46f, 0.52f, 2.5f), V(0, 1.02f, 2.25f));
            b.Tube(Frame, 0.17f, 2.6f, V(0, 0.7f, 2.2f), 12);
            b.Box(Frame, V(0.12f, 0.25f, 0.2f), V(0, 1.35f, 3.35f));
            b.Box(Frame, V(0.2f, 0.4f, 0.3f), V(0, 1.35f, -0.75f), V(-30, 0, 0));
            // The same outline is used on both sides at x 0.26 and -0.26, just outside the
            // barrel's half width of 0.23. Edit the two lists together to keep the sides alike.
            b.Extrude(Light, P(0.0f, 0.0f, 0.7f, 0.35f, 0.55f, 0.1f, 1.4f, 0.35f, 0.6f, -0.05f, 0.75f, 0.15f), 0.06f, V(0.26f, 0.9f, 1.4f), Profile);
            b.Extrude(Light, P(0.0f, 0.0f, 0.7f, 0.35f, 0.55f, 0.1f, 1.4f, 0.35f, 0.6f, -0.05f, 0.75f, 0.15f), 0.06f, V(-0.26f, 0.9f, 1.4f), Profile);
        })
    { TipPoint = V(0, 1.02f, 3.6f), MuzzleColor = new(1f, 0.9f, 0.3f) };

    private static WeaponDesign Trebuchet() => new(ItemIdentifier.Gun011, WeaponKind.Ranged,
        Palette.Of("#E07A1F", "#2B2724", "#4CAF50", "#FFE082"), b =>
        {
            Grip(b, 0.6f);
            b.Cylinder(Body, 0.98f, 1.35f, V(0, 1.05f, 0.6f), V(90, 0, 0), 28);
            for (var i = 0; i < 6; i++)
            {
                // Spaces the tubes 60 degrees apart, 0.6 from the drum's axis: i = 1 lands at x
                // 0.3 and y about 1.57. Their length of 1.4 exceeds the drum's 1.35, so the ends
                // protrude.
                var a = MathF.PI * 2f * i / 6f;
                b.Cylinder(Trim, 0.24f, 1.4f, V(MathF.Cos(a) * 0.6f, 1.05f + MathF.Sin(a) * 0.6f, 0.6f), V(90, 0, 0), 12);
            }
            b.Tube(Frame, 0.48f, 2.1f, V(0, 1.05f, 2.3f), 22);
            // Placed on the barrel's front end, 2.3 + 1.05 = 3.35, with the tip point 0.1 beyond.
            b.Ring(Light, 0.48f, 0.1f, V(0, 1.05f, 3.35f), V(90, 0, 0));
            // The two rails run from z -0.3 back to -2.3, where the butt plate sits.
            b.Box(Frame, V(0.2f, 0.2f, 2.0f), V(0.35f, 0.55f, -1.3f));
            b.Box(Frame, V(0.2f, 0.2f, 2.0f), V(-0.35f, 0.55f, -1.3f));
            b.Box(Handle, V(0.9f, 0.9f, 0.25f), V(0, 0.6f, -2.3f));
            b.Box(Handle, V(0.35f, 0.9f, 0.4f), V(0, 0.2f, 2.3f));
        })
    { TipPoint = V(0, 1.05f, 3.45f), MuzzleColor = new(1f, 0.85f, 0.45f) };

    private static WeaponDesign Trident() => new(ItemIdentifier.Gun012, WeaponKind.Ranged,
        Palette.Of("#1E7FA8", "#17303B", "#F2C14E", "#6CFFE4"), b =>
        {
            Grip(b);
            b.Ellipsoid(Body, V(0.85f, 0.95f, 2.8f), V(0, 0.95f, 0.2f));
            b.Tube(Trim, 0.12f, 4.4f, V(0, 0.95f, 2.8f), 12);
            b.Box(Trim, V(1.6f, 0.16f, 0.2f), V(0, 0.95f, 4.6f));
            // From z 4.9 this point reaches 6.0, the tip point. The outer points start at 5.4 and
            // are 0.6 long, so all three end level; changing one length breaks that line.
            b.Cone(Trim, 0.16f, 0f, 1.1f, V(0, 0.95f, 4.9f), V(90, 0, 0), 10);
            // The side prongs stand at x 0.72 and -0.72, within the crossbar's half width of 0.8,
            // and begin at z 4.55, so they overlap the bar.
            b.Box(Trim, V(0.14f, 0.14f, 0.9f), V(0.72f, 0.95f, 5.0f));
            b.Box(Trim, V(0.14f, 0.14f, 0.9f), V(-0.72f, 0.95f, 5.0f));
            b.Cone(Trim, 0.13f, 0f, 0.6f, V(0.72f, 0.95f, 5.4f), V(90, 0, 0), 10);
            b.Cone(Trim, 0.13f, 0f, 0.6f, V(-0.72f, 0.95f, 5.4f), V(90, 0, 0), 10);
            b.Sphere(Light, 0.3f, V(0, 1.55f, 0.3f));
            b.Ellipsoid(Frame, V(0.2f, 0.8f, 0.9f), V(0, 1.45f, -0.7f), V(-30, 0, 0));
        })
    { TipPoint = V(0, 0.95f, 6.0f), MuzzleColor = new(0.45f, 1f, 0.9f) };
}
