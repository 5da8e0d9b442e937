/*
 * Builds the meshes of the wearable armour from simple solids, with all geometry in slot 0 of a
 * one-slot ModelBuilder so that one texture covers a part. The single parts are lazy: the first
 * read of a property builds the mesh and later reads return the same instance, so a change to it
 * shows wherever it is used. ArmourSet and BootPair combine those parts into a new mesh on each
 * call. Negative z is the front throughout.
 */
using System.Numerics;
using Steelhand.Game.Content.Modeling;
using Steelhand.Engine;

namespace Steelhand.Game.Content.Armour;

/// <summary>
/// The worn parts, in the preview robot's proportions (metres; the robot faces -z). Each is one textured
/// surface, so an equipped item only has to swap the main texture.
/// </summary>
public static class ArmourMeshes
{
    /// <summary>
    /// The side panels mirror each other by flipping both the x offset and the yaw; changing one
    /// panel alone makes the chest lopsided. The last box, at z 0.2, is the back plate.
    /// </summary>
    private static readonly Lazy<Mesh> Chest = new(() =>
    {
        var b = new ModelBuilder(1);
        b.Box(0, new Vector3(0.62f, 0.5f, 0.12f), new Vector3(0, 0.05f, -0.22f), new Vector3(-6, 0, 0));
        b.Box(0, new Vector3(0.22f, 0.42f, 0.1f), new Vector3(0.27f, 0.02f, -0.17f), new Vector3(0, -28, 0));
        b.Box(0, new Vector3(0.22f, 0.42f, 0.1f), new Vector3(-0.27f, 0.02f, -0.17f), new Vector3(0, 28, 0));
        b.Box(0, new Vector3(0.5f, 0.14f, 0.1f), new Vector3(0, -0.28f, -0.2f), new Vector3(6, 0, 0));
        b.Box(0, new Vector3(0.42f, 0.12f, 0.1f), new Vector3(0, -0.41f, -0.18f), new Vector3(10, 0, 0));
        b.Ring(0, 0.17f, 0.07f, new Vector3(0, 0.33f, -0.02f), default, 20);
        b.Box(0, new Vector3(0.6f, 0.46f, 0.1f), new Vector3(0, 0.05f, 0.2f));
        return b.Build("Body_Armor");
    });

    /// <summary>
    /// Centred on x = 0 and symmetric, so one mesh serves both shoulders.
    /// </summary>
    private static readonly Lazy<Mesh> Shoulder = new(() =>
    {
        var b = new ModelBuilder(1);
        b.Ellipsoid(0, new Vector3(0.3f, 0.2f, 0.3f), new Vector3(0, 0.04f, 0));
        b.Box(0, new Vector3(0.32f, 0.06f, 0.3f), new Vector3(0, -0.02f, 0));
        b.Box(0, new Vector3(0.08f, 0.12f, 0.26f), new Vector3(0, 0.14f, 0));
        return b.Build("Shoulder_Armor");
    });

    /// <summary>
    /// Also symmetric in x, so it fits either foot. The sloped toe cap lies at negative z and the
    /// small heel block at positive z.
    /// </summary>
    private static readonly Lazy<Mesh> BootMesh = new(() =>
    {
        var b = new ModelBuilder(1);
        b.Box(0, new Vector3(0.2f, 0.12f, 0.34f), new Vector3(0, 0.06f, -0.05f));
        b.Box(0, new Vector3(0.2f, 0.09f, 0.12f), new Vector3(0, 0.07f, -0.24f), new Vector3(-18, 0, 0));
        b.Box(0, new Vector3(0.23f, 0.04f, 0.38f), new Vector3(0, 0.0f, -0.06f));
        b.Cylinder(0, 0.11f, 0.18f, new Vector3(0, 0.2f, 0.03f), default, 16);
        b.Ring(0, 0.115f, 0.04f, new Vector3(0, 0.28f, 0.03f), default, 16);
        b.Box(0, new Vector3(0.08f, 0.1f, 0.1f), new Vector3(0, 0.16f, 0.15f));
        return b.Build("Foot_Armor");
    });

    private static readonly Lazy<Mesh> ShieldMesh = new(() =>
    {
        var b = new ModelBuilder(1);
        var outline = new List<Vector2>();
        for (var i = 0; i <= 10; i++)
        {
            // Eleven points trace the top edge from right to left: i = 0 gives (0.4, 0.15), i = 5
            // the crown at (0, 0.27) and i = 10 (-0.4, 0.15). The five points added afterwards run
            // down to the tip at -0.55 and back up the right side.
            var a = MathF.PI * i / 10f;
            outline.Add(new Vector2(MathF.Cos(a) * 0.4f, 0.15f + MathF.Sin(a) * 0.12f));
        }
        outline.AddRange([new Vector2(-0.4f, -0.1f), new Vector2(-0.25f, -0.38f), new Vector2(0f, -0.55f), new Vector2(0.25f, -0.38f), new Vector2(0.4f, -0.1f)]);
        // The points were gathered counterclockwise, with x to the right and y up; this makes them
        // clockwise. Points added later must respect that order, or the outline crosses itself.
        outline.Reverse();
        b.Extrude(0, outline, 0.06f, Vector3.Zero);
        // The flattened boss and the ring around it sit at negative z, on the outward face.
        b.Sphere(0, 0.11f, new Vector3(0, 0.0f, -0.04f), new Vector3(1, 1, 0.6f));
        b.Ring(0, 0.16f, 0.04f, new Vector3(0, 0, -0.035f), new Vector3(90, 0, 0));
        return b.Build("Shield");
    });

    public static Mesh BodyArmor => Chest.Value;

    public static Mesh ShoulderArmor => Shoulder.Value;

    public static Mesh FootArmor => BootMesh.Value;

    public static Mesh Shield => ShieldMesh.Value;

    /// <summary>Chest plate with both shoulder pads, as the armour's picture shows it.</summary>
    public static Mesh ArmourSet()
    {
        var b = new ModelBuilder(1);
        b.Add(BodyArmor, 0, Vector3.Zero);
        // The pads sit 0.42 to either side and tilt by opposite angles, so the set stays mirrored.
        b.Add(ShoulderArmor, 0, new Vector3(0.42f, 0.3f, 0), new Vector3(0, 0, -18));
        b.Add(ShoulderArmor, 0, new Vector3(-0.42f, 0.3f, 0), new Vector3(0, 0, 18));
        return b.Build("ArmourSet");
    }

    /// <summary>A pair of boots side by side, as the shoes' picture shows them.</summary>
    public static Mesh BootPair()
    {
        var b = new ModelBuilder(1);
        // The boots are turned 8 degrees in opposite directions, and the second is set back by
        // 0.04 so the pair does not look like a plain copy.
        b.Add(FootArmor, 0, new Vector3(-0.14f, 0, 0), new Vector3(0, 8, 0));
        b.Add(FootArmor, 0, new Vector3(0.14f, 0, 0.04f), new Vector3(0, -8, 0));
        return b.Build("BootPair");
    }
}
