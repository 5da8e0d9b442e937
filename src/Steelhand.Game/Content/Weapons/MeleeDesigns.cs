/*
 * Supplies the close-range weapon recipes, in the same form as the guns: a record with an
 * identifier, a kind, a palette and a delegate that draws into a ModelBuilder. WeaponModels joins
 * this sequence with GunDesigns.All, runs a delegate when its mesh is first needed, and puts the
 * ImpactPoint child at TipPoint. The kind decides which controller WeaponBehaviours attaches. Flat
 * parts are outlines passed through P and stood up by Upright, and raised details rely on being
 * slightly thicker than the part they cross.
 */
using System.Numerics;
using Steelhand.Game.Content.Modeling;
using Steelhand.Game.Data;
using static Steelhand.Game.Content.Modeling.Palette;

namespace Steelhand.Game.Content.Weapons;

/// <summary>The fist gauntlet and the five close-range weapons. Blades lie in the y-z plane so their edge faces the opponent.</summary>
internal static class MeleeDesigns
{
    // Outlines are given as (along the weapon, across it) and stood in the y-z plane by this turn.
    private static readonly Vector3 Upright = new(0f, -90f, 0f);

    /// <summary>
    /// The order has no effect on lookup, which goes by Id. The gauntlet is keyed by
    /// ItemIdentifier.None, so asking WeaponModels for the empty hand finds a design.
    /// </summary>
    public static IEnumerable<WeaponDesign> All()
    {
        yield return Gauntlet();
        yield return Axe();
        yield return ElectricSword();
        yield return GreatSword();
        yield return LightSabers();
        yield return SawBlade();
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Reads the numbers two at a time as (along, across), so 96 floats give 48 points. A leftover
    /// odd number is dropped silently.
    /// </summary>
    private static Vector2[] P(params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (var i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[i * 2], xy[i * 2 + 1]);
        return pts;
    }

    private static WeaponDesign Gauntlet() => new(ItemIdentifier.None, WeaponKind.Punch,
        Palette.Of("#9AA6B8", "#3C4350", "#FF8A1E", "#5FD8FF"), b =>
        {
            // The armoured fist closes just over the robot's own, so it replaces it in view.
            Player.RobotHandMesh.AddFist(b, 1.05f);
            b.Box(Frame, V(1.18f, 0.34f, 0.34f), V(0, 0.2f, 0.66f));
            // Places four spikes at x -0.42, -0.14, 0.14 and 0.42, symmetric about the middle of
            // the fist.
            for (var i = 0; i < 4; i++) b.Cone(Trim, 0.1f, 0f, 0.38f, V(-0.42f + i * 0.28f, 0.2f, 0.8f), V(90, 0, 0), 12);
            b.Box(Body, V(1.08f, 0.18f, 0.95f), V(0, 0.6f, 0.05f));
            b.Box(Light, V(0.16f, 0.06f, 0.75f), V(0, 0.71f, 0.05f));
            b.Tube(Body, 0.46f, 0.45f, V(0, 0, -0.8f), 24);
            b.Ring(Trim, 0.47f, 0.1f, V(0, 0, -0.58f), V(90, 0, 0));
            b.Box(Frame, V(0.3f, 0.3f, 0.5f), V(-0.62f, 0.1f, 0.1f));
        })
    { TipPoint = V(0, 0.1f, 0.95f) };

    private static WeaponDesign Axe() => new(ItemIdentifier.Sword001, WeaponKind.Melee,
        Palette.Of("#7E8794", "#3A3F48", "#F2F6FA", "#FF7A2E", "#6B4026"), b =>
        {
            b.Tube(Handle, 0.17f, 6.4f, V(0, 0, 1.9f), 14);
            b.Sphere(Frame, 0.26f, V(0, 0, -1.35f));
            for (var i = 0; i < 3; i++) b.Ring(Frame, 0.18f, 0.07f, V(0, 0, -0.6f + i * 0.6f), V(90, 0, 0), 16);
            b.Box(Frame, V(0.46f, 0.75f, 1.25f), V(0, 0, 4.5f));
            // Negative second values hang the blade below the haft, on the -y side. TipPoint is
            // therefore set at y -2.6, near the cutting edge, and not at the haft's end.
            b.Extrude(Body, P(4.0f, 0.25f, 5.0f, 0.25f, 5.3f, -0.5f, 6.1f, -1.3f, 6.2f, -2.2f, 5.6f, -2.8f, 4.5f, -3.0f,
                3.4f, -2.8f, 2.8f, -2.2f, 2.9f, -1.3f, 3.7f, -0.5f), 0.24f, Vector3.Zero, Upright);
            // A band that follows the edge out to y -3.14 and returns inside the blade at -2.82,
            // overlapping the body's -3.0. Its 0.28 thickness against the blade's 0.24 keeps it
            // visible on both faces; change the two outlines together.
            b.Extrude(Trim, P(6.28f, -2.2f, 5.68f, -2.92f, 4.5f, -3.14f, 3.32f, -2.92f, 2.72f, -2.2f, 2.92f, -2.05f,
                3.5f, -2.62f, 4.5f, -2.82f, 5.5f, -2.62f, 6.08f, -2.05f), 0.28f, Vector3.Zero, Upright);
            // With no turn the cone points along +y, which makes it the back spike opposite the
            // blade.
            b.Cone(Frame, 0.28f, 0f, 1.1f, V(0, 0.3f, 4.5f), default, 12);
            b.Sphere(Light, 0.16f, V(0.25f, 0, 4.5f), null, 12);
            b.Sphere(Light, 0.16f, V(-0.25f, 0, 4.5f), null, 12);
        })
    { TipPoint = V(0, -2.6f, 4.5f) };

    private static WeaponDesign ElectricSword() => new(ItemIdentifier.Sword002, WeaponKind.Sword,
        Palette.Of("#3B6FD8", "#1D2A44", "#FFD93B", "#7DF9FF"), b =>
        {
            b.Tube(Handle, 0.17f, 2.3f, V(0, 0, 0), 14);
            b.Sphere(Trim, 0.24f, V(0, 0, -1.25f));
            b.Box(Frame, V(0.4f, 1.9f, 0.36f), V(0, 0, 1.2f));
            for (var i = 0; i < 3; i++) b.Ring(Trim, 0.24f, 0.09f, V(0, 0, 1.5f + i * 0.22f), V(90, 0, 0), 16);
            b.Extrude(Body, P(1.3f, -0.44f, 7.6f, -0.34f, 8.7f, 0f, 7.6f, 0.34f, 1.3f, 0.44f), 0.16f, Vector3.Zero, Upright);
            // At 0.22 thick against the blade's 0.16, this strip stands 0.03 out of either face.
            // At equal thickness the surfaces would coincide.
            b.Extrude(Light, P(1.4f, -0.11f, 7.6f, -0.08f, 8.3f, 0f, 7.6f, 0.08f, 1.4f, 0.11f), 0.22f, Vector3.Zero, Upright);
            for (var i = 0; i < 7; i++)
            {
                var z = 2.0f + i * 0.85f;
                // Flips the tilt on every other bar so the row forms a zigzag. A 0.95 bar tilted
                // by 28 degrees covers about 0.84 along z, plus a little for its thickness, so
                // bars 0.85 apart meet end to end. Changing the length, angle or step alone opens
                // gaps or makes overlaps.
                var s = i % 2 == 0 ? 1f : -1f;
                b.Box(Light, V(0.07f, 0.07f, 0.95f), V(0, 0.47f, z), V(28 * s, 0, 0));
                // The opposite sign mirrors the upper zigzag on the lower edge.
                b.Box(Light, V(0.07f, 0.07f, 0.95f), V(0, -0.47f, z), V(-28 * s, 0, 0));
            }
        })
    { TipPoint = V(0, 0, 8.2f) };

    private static WeaponDesign GreatSword() => new(ItemIdentifier.Sword003, WeaponKind.Sword,
        Palette.Of("#D5DAE2", "#5B6170", "#E0A82E", "#FF3344", "#5A1E1E"), b =>
        {
            b.Tube(Handle, 0.18f, 2.9f, V(0, 0, -0.2f), 14);
            b.Sphere(Trim, 0.34f, V(0, 0, -1.85f));
            b.Box(Trim, V(0.55f, 3.4f, 0.55f), V(0, 0, 1.45f));
            b.Sphere(Trim, 0.3f, V(0, 1.75f, 1.45f));
            b.Sphere(Trim, 0.3f, V(0, -1.75f, 1.45f));
            b.Sphere(Light, 0.22f, V(0.26f, 0, 1.45f), null, 14);
            b.Extrude(Body, P(1.7f, -0.85f, 10.3f, -0.72f, 11.8f, 0f, 10.3f, 0.72f, 1.7f, 0.85f), 0.22f, Vector3.Zero, Upright);
            // The rib is 0.26 thick against the blade's 0.22, so it shows on both faces. It ends
            // at z 5.8 + 3.7 = 9.5, before the blade starts to taper at 10.3.
            b.Box(Frame, V(0.26f, 0.24f, 7.4f), V(0, 0, 5.8f));
        })
    { TipPoint = V(0, 0, 11f) };

    private static WeaponDesign LightSabers() => new(ItemIdentifier.Sword004, WeaponKind.Sword,
        Palette.Of("#C9CED6", "#2C2F36", "#E53935", "#FF3DF2"), b =>
        {
            b.Tube(Body, 0.26f, 3.1f, V(0, 0, 0), 18);
            for (var i = 0; i < 5; i++) b.Ring(Frame, 0.27f, 0.09f, V(0, 0, -1.0f + i * 0.5f), V(90, 0, 0), 18);
            b.Box(Trim, V(0.14f, 0.2f, 0.3f), V(0, 0.24f, 0.3f));
            b.Box(Trim, V(0.14f, 0.2f, 0.3f), V(0, 0.24f, -0.4f));
            b.Cone(Frame, 0.27f, 0.38f, 0.4f, V(0, 0, 1.5f), V(90, 0, 0), 18);
            b.Cone(Frame, 0.27f, 0.38f, 0.4f, V(0, 0, -1.5f), V(-90, 0, 0), 18);
            b.Capsule(Light, 0.4f, 6.2f, V(0, 0, 4.85f), V(90, 0, 0));
            // Mirrors the front blade behind the hand. TipPoint marks only the front one, so the
            // impact effect shows there.
            b.Capsule(Light, 0.4f, 6.2f, V(0, 0, -4.85f), V(90, 0, 0));
        })
    { TipPoint = V(0, 0, 8f) };

    private static WeaponDesign SawBlade() => new(ItemIdentifier.Sword005, WeaponKind.Melee,
        Palette.Of("#C7CCD4", "#3A3F48", "#FF8A1E", "#FFE14D"), b =>
        {
            b.Tube(Handle, 0.19f, 2.5f, V(0, 0, 0), 14);
            b.Box(Trim, V(0.95f, 1.15f, 1.7f), V(0, 0, 2.0f));
            b.Box(Frame, V(0.2f, 0.5f, 0.9f), V(0, 0.8f, 1.9f));
            b.Box(Frame, V(0.32f, 0.42f, 3.2f), V(0, 0, 4.2f));
            // Centre of the disc along z, shared by the teeth, hub and guard. The arm above and
            // TipPoint are plain numbers and do not follow it; TipPoint's 8.9 is just inside the
            // rim at 6.6 + 2.35 = 8.95.
            const float cz = 6.6f;
            var teeth = new List<float>();
            for (var i = 0; i < 24; i++)
            {
                var a0 = MathF.PI * 2f * i / 24f;
                // Half a tooth step, 7.5 degrees, past the valley at a0. For i = 0 the valley is
                // (8.55, 0) and the peak about (8.93, 0.31). Taking valley and peak in rising
                // angle keeps the 48-point outline from crossing itself.
                var a1 = a0 + MathF.PI * 2f / 48f;
                teeth.AddRange([cz + MathF.Cos(a0) * 1.95f, MathF.Sin(a0) * 1.95f, cz + MathF.Cos(a1) * 2.35f, MathF.Sin(a1) * 2.35f]);
            }
            b.Extrude(Body, P([.. teeth]), 0.12f, Vector3.Zero, Upright);
            b.Cylinder(Frame, 0.65f, 0.36f, V(0, 0, cz), V(0, 0, 90), 24);
            // The light is 0.44 deep and the hub 0.36, so it stands 0.04 out of the hub on either
            // side.
            b.Cylinder(Light, 0.32f, 0.44f, V(0, 0, cz), V(0, 0, 90), 18);
            b.Box(Trim, V(0.5f, 0.3f, 2.2f), V(0, 1.5f, cz - 0.9f), V(-35, 0, 0));
        })
    { TipPoint = V(0, 0, 8.9f) };
}
