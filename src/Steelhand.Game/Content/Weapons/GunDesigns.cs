/*
 * Supplies the recipes for the gun models as a lazy sequence of WeaponDesign records. A design
 * method only pairs an identifier, kind and palette with a delegate; no geometry exists until
 * WeaponModels.Geometry hands that delegate a ModelBuilder. WeaponModels gathers the sequence into
 * a dictionary keyed by Id, caches the mesh it builds, and places the muzzle effect at TipPoint.
 * The delegates call Grip first and then add primitives to palette slots, in one model space with
 * the hand at the origin. Nothing ties TipPoint to those primitives, so moving a barrel means
 * moving both.
 */
using System.Numerics;
using Steelhand.Game.Content.Modeling;
using Steelhand.Game.Data;
using static Steelhand.Game.Content.Modeling.Palette;

namespace Steelhand.Game.Content.Weapons;

/// <summary>
/// The twelve guns, from hand cannon to minigun. Every gun shares the grip under the hand; the
/// receivers, barrels and the one loud feature of each (atom core, snake muzzle, drum, coils…) set them apart.
/// </summary>
internal static partial class GunDesigns
{
    // Side profiles are drawn as (z, y) and turned so they stand in the y-z plane.
    private static readonly Vector3 Profile = new(0f, -90f, 0f);

    /// <summary>
    /// Runs a design method only when the caller advances, and makes new records on each pass;
    /// WeaponModels enumerates it inside a Lazy. Ids must be unique across this list and
    /// MeleeDesigns.All, because ToDictionary throws on a repeated key and then no weapon could be
    /// looked up.
    /// </summary>
    public static IEnumerable<WeaponDesign> All()
    {
        yield return Atomizer();
        yield return Basilisk();
        yield return Hammer();
        yield return Horizon();
        yield return Nucleon();
        yield return Pinata();
        yield return Punisher();
        yield return Redeemer();
        yield return Shocktrain();
        yield return Thunder();
        yield return Trebuchet();
        yield return Trident();
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Pairs up a flat list of coordinates: P(-1f, 1.2f, -0.9f, 0.4f) gives the points (-1, 1.2)
    /// and (-0.9, 0.4), in outline order. With an odd count the integer division drops the last
    /// number without an error.
    /// </summary>
    private static Vector2[] P(params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (var i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[i * 2], xy[i * 2 + 1]);
        return pts;
    }

    /// <summary>The pistol grip the fist closes around, with its trigger guard.</summary>
    private static void Grip(ModelBuilder b, float width = 0.5f)
    {
        b.Box(Handle, V(width, 1.45f, 0.72f), V(0, -0.25f, -0.15f), V(-14, 0, 0));
        b.Box(Frame, V(0.14f, 0.12f, 0.9f), V(0, -0.05f, 0.55f));
        // The post's top is at y 0.17 + 0.25 = 0.42, so a receiver whose underside is at 0.4, as
        // in Atomizer, closes the guard. A higher receiver would leave a gap.
        b.Box(Frame, V(0.14f, 0.5f, 0.12f), V(0, 0.17f, 0.98f));
        b.Box(Trim, V(0.1f, 0.3f, 0.1f), V(0, 0.22f, 0.62f), V(15, 0, 0));
    }

    private static WeaponDesign Atomizer() => new(ItemIdentifier.Gun001, WeaponKind.Ranged,
        Palette.Of("#2FA58A", "#1F2B33", "#B4FF4A", "#8CFF3F"), b =>
        {
            Grip(b);
            b.Box(Body, V(0.8f, 0.9f, 2.6f), V(0, 0.85f, 0.6f));
            b.Tube(Frame, 0.18f, 1.6f, V(0, 0.85f, 2.6f), 16);
            b.Ring(Trim, 0.2f, 0.12f, V(0, 0.85f, 3.35f), V(90, 0, 0), 16);
            b.Box(Frame, V(0.5f, 0.25f, 1.4f), V(0, 1.35f, 0.0f));
            b.Sphere(Light, 0.42f, V(0, 1.9f, 0.55f));
            // The three rings share the core's centre and differ only in their turn about x, so
            // they cross like orbits. Move them together with the sphere.
            b.Ring(Trim, 0.72f, 0.08f, V(0, 1.9f, 0.55f), V(0, 0, 0));
            b.Ring(Trim, 0.72f, 0.08f, V(0, 1.9f, 0.55f), V(60, 0, 0));
            b.Ring(Trim, 0.72f, 0.08f, V(0, 1.9f, 0.55f), V(-60, 0, 0));
            b.Box(Body, V(0.5f, 0.7f, 1.2f), V(0, 0.65f, -1.2f));
        })
    { TipPoint = V(0, 0.85f, 3.5f), IsPremuzzle = true, MuzzleColor = new(0.55f, 1f, 0.3f) };

    private static WeaponDesign Basilisk() => new(ItemIdentifier.Gun002, WeaponKind.Ranged,
        Palette.Of("#3C7A3A", "#20262B", "#D7C23B", "#FF3B3B"), b =>
        {
            Grip(b);
            b.Box(Body, V(0.7f, 0.8f, 3.0f), V(0, 0.8f, 0.5f));
            b.Tube(Frame, 0.14f, 4.6f, V(0, 0.85f, 4.2f), 14);
            // Six plates run from z 2.4 to 5.4. The barrel's top is at y 0.85 + 0.14 = 0.99 and
            // the plates are centred at 1.02, so they stay partly sunk into it.
            for (var i = 0; i < 6; i++) b.Box(Trim, V(0.22f, 0.12f, 0.3f), V(0, 1.02f, 2.4f + i * 0.6f), V(-20, 0, 0));
            b.Tube(Frame, 0.23f, 2.1f, V(0, 1.6f, 0.6f), 16);
            b.Sphere(Light, 0.2f, V(0, 1.6f, 1.65f), V(1, 1, 0.4f), 12);
            b.Box(Frame, V(0.16f, 0.4f, 0.2f), V(0, 1.3f, 0.0f));
            b.Box(Frame, V(0.16f, 0.4f, 0.2f), V(0, 1.3f, 1.2f));
            // Points are (z, y), so negative first values put the stock behind the hand. The 0.48
            // is its thickness, which the Profile turn lays along x.
            b.Extrude(Body, P(-1.0f, 1.2f, -0.9f, 0.4f, -2.9f, 0.1f, -3.1f, 1.1f), 0.48f, Vector3.Zero, Profile);
            b.Ellipsoid(Trim, V(0.62f, 0.5f, 1.1f), V(0, 0.9f, 6.55f));
            b.Cone(Trim, 0.24f, 0f, 0.6f, V(0, 0.9f, 7.0f), V(90, 0, 0), 12);
            b.Sphere(Light, 0.09f, V(0.25f, 1.08f, 6.7f), null, 10);
            b.Sphere(Light, 0.09f, V(-0.25f, 1.08f, 6.7f), null, 10);
        })
    { TipPoint = V(0, 0.9f, 7.3f), MuzzleColor = new(1f, 0.4f, 0.3f) };

    private static WeaponDesign Hammer() => new(ItemIdentifier.Gun003, WeaponKind.Ranged,
        Palette.Of("#A8743C", "#2D2A28", "#C0392B", "#FFB347", "#3A2418"), b =>
        {
            Grip(b, 0.6f);
            b.Box(Body, V(1.15f, 1.0f, 2.0f), V(0, 0.85f, 0.3f));
            // Barrel centres are 0.5 apart with a radius of 0.24, leaving a 0.02 gap. TipPoint
            // stays at x 0, so both barrels share one flash, 0.05 ahead of the front band's face
            // at z 4.6.
            b.Tube(Frame, 0.24f, 3.3f, V(0.25f, 0.85f, 2.9f), 18);
            b.Tube(Frame, 0.24f, 3.3f, V(-0.25f, 0.85f, 2.9f), 18);
            b.Box(Frame, V(1.1f, 0.2f, 0.3f), V(0, 0.85f, 4.45f));
            b.Box(Trim, V(0.95f, 0.75f, 0.85f), V(0, 1.6f, -0.45f));
            b.Box(Trim, V(0.35f, 0.9f, 0.35f), V(0, 1.95f, -0.45f));
            b.Box(Handle, V(0.95f, 0.5f, 1.1f), V(0, 0.4f, 2.4f));
            b.Extrude(Body, P(-0.7f, 1.3f, -0.7f, 0.4f, -2.7f, -0.1f, -2.8f, 1.2f), 0.62f, Vector3.Zero, Profile);
        })
    { TipPoint = V(0, 0.85f, 4.65f), MuzzleColor = new(1f, 0.65f, 0.25f) };

    private static WeaponDesign Horizon() => new(ItemIdentifier.Gun004, WeaponKind.Ranged,
        Palette.Of("#EEF2F6", "#39424E", "#2B7BFF", "#49D3FF"), b =>
        {
            Grip(b);
            b.Extrude(Body, P(-1.3f, 0.45f, 3.8f, 0.5f, 4.7f, 0.85f, 3.8f, 1.35f, -0.5f, 1.5f, -1.5f, 1.0f), 0.72f, Vector3.Zero, Profile);
            // The hull is 0.72 wide, so its sides are at x ±0.36. Strips 0.05 wide centred at
            // ±0.37 stand 0.035 proud; a wider hull would bury them unless they move too.
            b.Box(Light, V(0.05f, 0.14f, 4.2f), V(0.37f, 0.95f, 1.5f));
            b.Box(Light, V(0.05f, 0.14f, 4.2f), V(-0.37f, 0.95f, 1.5f));
            b.Cone(Light, 0.3f, 0.08f, 0.8f, V(0, 0.88f, 4.4f), V(90, 0, 0), 6);
            b.Box(Trim, V(0.1f, 0.7f, 1.4f), V(0.22f, 1.7f, 0.6f), V(0, 0, -18));
            b.Box(Trim, V(0.1f, 0.7f, 1.4f), V(-0.22f, 1.7f, 0.6f), V(0, 0, 18));
            b.Box(Frame, V(0.5f, 0.3f, 2.8f), V(0, 0.35f, 1.9f));
        })
    { TipPoint = V(0, 0.88f, 5.3f), IsPremuzzle = true, MuzzleColor = new(0.35f, 0.85f, 1f) };

    private static WeaponDesign Nucleon() => new(ItemIdentifier.Gun005, WeaponKind.Ranged,
        Palette.Of("#5B3FA0", "#262033", "#FFC23B", "#FF8A2B"), b =>
        {
            Grip(b, 0.6f);
            b.Sphere(Light, 0.78f, V(0, 1.05f, -0.35f));
            b.Ring(Frame, 0.8f, 0.14f, V(0, 1.05f, -0.35f), V(90, 0, 0));
            b.Ring(Frame, 0.8f, 0.14f, V(0, 1.05f, -0.35f), V(0, 0, 90));
            b.Tube(Body, 0.52f, 2.3f, V(0, 1.05f, 1.45f), 22);
            b.Cone(Frame, 0.55f, 0.78f, 0.85f, V(0, 1.05f, 2.55f), V(90, 0, 0), 22);
            b.Ring(Light, 0.66f, 0.12f, V(0, 1.05f, 3.35f), V(90, 0, 0));
            b.Box(Trim, V(0.2f, 0.3f, 1.8f), V(0, 1.65f, 1.4f));
        })
    { TipPoint = V(0, 1.05f, 3.5f), IsPremuzzle = true, MuzzleColor = new(1f, 0.55f, 0.2f) };

    private static WeaponDesign Pinata() => new(ItemIdentifier.Gun006, WeaponKind.MachineGun,
        Palette.Of("#FF5FA8", "#33263A", "#FFD23F", "#5CF2FF"), b =>
        {
            Grip(b, 0.6f);
            for (var i = 0; i < 6; i++)
            {
                // Spaces the barrels 60 degrees apart on a circle of radius 0.33: i = 1 gives an
                // offset of about (0.165, 0.286). Neighbouring centres are then 0.33 apart, which
                // leaves 0.09 between barrels of radius 0.12. The even count lets the two colours
                // alternate all the way round.
                var a = MathF.PI * 2f * i / 6f;
                b.Tube(i % 2 == 0 ? Trim : Light, 0.12f, 3.5f, V(MathF.Cos(a) * 0.33f, 0.95f + MathF.Sin(a) * 0.33f, 2.35f), 12);
            }
            b.Tube(Frame, 0.52f, 0.22f, V(0, 0.95f, 1.0f), 20);
            b.Tube(Frame, 0.52f, 0.22f, V(0, 0.95f, 3.7f), 20);
            b.Tube(Frame, 0.1f, 3.2f, V(0, 0.95f, 2.35f), 10);
            b.Box(Body, V(1.25f, 1.25f, 1.7f), V(0, 0.95f, -0.2f));
            b.Box(Trim, V(0.6f, 0.95f, 1.05f), V(0.88f, 0.55f, -0.2f));
            // The body's side is at x -0.625, so beads centred at -0.64 show about half of
            // themselves. They climb from y 0.6 to 1.26 while moving forward.
            for (var i = 0; i < 4; i++) b.Sphere(Light, 0.12f, V(-0.64f, 0.6f + i * 0.22f, -0.6f + i * 0.28f), null, 10);
        })
    { TipPoint = V(0, 0.95f, 4.15f), MuzzleColor = new(1f, 0.5f, 0.85f) };

    private static WeaponDesign Punisher() => new(ItemIdentifier.Gun007, WeaponKind.MachineGun,
        Palette.Of("#5E6670", "#1E2226", "#6B7A3A", "#FF4A2A"), b =>
        {
            Grip(b);
            b.Box(Body, V(0.9f, 1.0f, 3.0f), V(0, 0.85f, 0.4f));
            b.Tube(Frame, 0.32f, 3.0f, V(0, 0.85f, 3.4f), 18);
            for (var i = 0; i < 5; i++) b.Ring(Body, 0.33f, 0.09f, V(0, 0.85f, 2.1f + i * 0.62f), V(90, 0, 0), 18);
            b.Tube(Frame, 0.15f, 0.9f, V(0, 0.85f, 5.3f), 12);
            // The quarter turn about z lays the cylinder's axis across the gun, so the drum shows
            // its round face from the side.
            b.Cylinder(Trim, 0.72f, 0.55f, V(0, 0.05f, 0.7f), V(0, 0, 90), 24);
            b.Box(Frame, V(0.2f, 0.2f, 1.5f), V(0, 1.75f, 0.6f));
            b.Box(Frame, V(0.2f, 0.45f, 0.2f), V(0, 1.48f, 0.0f));
            b.Box(Frame, V(0.2f, 0.45f, 0.2f), V(0, 1.48f, 1.2f));
            b.Sphere(Light, 0.14f, V(0, 1.4f, -0.9f), null, 10);
            b.Extrude(Body, P(-1.1f, 1.25f, -1.1f, 0.45f, -3.0f, 0.2f, -3.0f, 1.2f), 0.5f, Vector3.Zero, Profile);
        })
    { TipPoint = V(0, 0.85f, 5.8f), MuzzleColor = new(1f, 0.55f, 0.2f) };
}
