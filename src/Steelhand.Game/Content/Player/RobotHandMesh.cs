/*
 * Models the robot's fist and forearm from primitives along the z axis, with the knuckles toward
 * +z and the forearm running back toward -z. The full hand is built on the first read of Geometry
 * and kept for later reads. AddFist also serves other builders: the menu robot's forearm calls it
 * with a smaller scale, and its torso takes its materials from Colors.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Modeling;
using static Steelhand.Game.Content.Modeling.Palette;

namespace Steelhand.Game.Content.Player;

/// <summary>The player's robot hand and forearm, in weapon units (the fist is one unit wide, the grip at the origin).</summary>
public static class RobotHandMesh
{
    public static readonly Palette Colors = Palette.Of("#A9B5C6", "#363D49", "#FF8A1E", "#4FD6FF", "#2A2E35");

    private static readonly Lazy<(Mesh, Material[])> Built = new(() =>
    {
        var b = new ModelBuilder(SlotCount);
        AddFist(b, 1f);
        // The 90 degree turn lays the upright cylinder along z. It spans z -1.0 to -0.5,
        // overlapping the forearm (front at -0.9) and the palm (back at -0.525), so no gap shows
        // at the wrist.
        b.Cylinder(Frame, 0.42f, 0.5f, new Vector3(0, 0, -0.75f), new Vector3(90, 0, 0), 20);
        b.Box(Body, new Vector3(0.9f, 0.8f, 3.4f), new Vector3(0, 0, -2.6f));
        b.Box(Trim, new Vector3(0.92f, 0.22f, 1.6f), new Vector3(0, 0.35f, -2.2f));
        b.Box(Palette.Light, new Vector3(0.18f, 0.06f, 1.2f), new Vector3(0, 0.47f, -2.2f));
        b.Capsule(Frame, 0.1f, 2.6f, new Vector3(0.5f, -0.1f, -2.4f), new Vector3(90, 0, 0));
        b.Capsule(Frame, 0.1f, 2.6f, new Vector3(-0.5f, -0.1f, -2.4f), new Vector3(90, 0, 0));
        b.Sphere(Frame, 0.55f, new Vector3(0, 0, -4.3f));
        return (b.Build("RobotHand"), Colors.Materials("Robot hand"));
    });

    /// <summary>
    /// Each read returns the same mesh and material array, so a change made through one user shows
    /// on all of them.
    /// </summary>
    public static (Mesh Mesh, Material[] Materials) Geometry => Built.Value;

    /// <summary>A closed fist around the origin: palm block, four knuckled fingers and a thumb over them.</summary>
    public static void AddFist(ModelBuilder b, float scale)
    {
        // Scales sizes and positions alike, so the fist shrinks about the origin and keeps its
        // proportions; angles are passed unscaled.
        Vector3 S(float x, float y, float z) => new Vector3(x, y, z) * scale;
        b.Box(Body, S(0.95f, 0.8f, 0.85f), S(0, 0.05f, -0.1f));
        for (var i = 0; i < 4; i++)
        {
            // Finger centres fall at -0.36, -0.12, 0.12 and 0.36; the 0.24 step leaves a 0.03 gap
            // between segments 0.21 wide.
            var x = -0.36f + i * 0.24f;
            b.Box(Frame, S(0.21f, 0.26f, 0.3f), S(x, 0.28f, 0.42f));
            b.Box(Body, S(0.2f, 0.32f, 0.26f), S(x, -0.02f, 0.48f));
            b.Box(Frame, S(0.19f, 0.2f, 0.22f), S(x, -0.3f, 0.3f));
        }
        b.Box(Trim, S(0.5f, 0.2f, 0.24f), S(-0.22f, -0.36f, 0.55f), new Vector3(0, 0, -8));
        b.Box(Trim, S(0.22f, 0.3f, 0.5f), S(-0.52f, -0.15f, 0.1f));
    }
}
