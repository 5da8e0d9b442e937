/*
 * Builds the static backdrop of the robot preview as four mesh objects under one root. Each piece
 * is gathered in its own ModelBuilder, whose primitives name a material slot, and Part then turns
 * the mesh into a rendered child with materials in that slot order.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Modeling;

namespace Steelhand.Game.Content.Preview;

/// <summary>The little stage the preview robot stands on: a lit platform with a glowing rim, a hangar wall and some crates.</summary>
public static class PreviewScenery
{
    public const string Root = "PreviewScenery";

    /// <summary>
    /// Makes new objects, meshes and materials on each call and returns the root without a parent,
    /// so placing and keeping it is up to the caller.
    /// </summary>
    public static GameObject Build()
    {
        var root = new GameObject(Root);
        var steel = MaterialKit.Metal(MaterialKit.Hex("#3A4252"), "Platform");
        var dark = MaterialKit.Metal(MaterialKit.Hex("#232834"), "Hangar");
        var glow = MaterialKit.Glow(MaterialKit.Hex("#36C9FF"), "Rim light");
        var hazard = MaterialKit.Paint(MaterialKit.Hex("#F2A21B"), "Crate");

        var floor = new ModelBuilder(1);
        // The top lies at y -0.01, just under the platform's main disc at 0, so the two surfaces
        // do not coincide and flicker.
        floor.Box(0, new Vector3(12f, 0.1f, 12f), new Vector3(0, -0.06f, 2f));
        Part("Floor", root.Transform, floor.Build("Floor"), dark);

        var platform = new ModelBuilder(2);
        platform.Cylinder(0, 1.1f, 0.16f, new Vector3(0, -0.08f, 0), default, 40);
        platform.Cylinder(0, 0.85f, 0.04f, new Vector3(0, 0.01f, 0), default, 40);
        platform.Ring(1, 1.1f, 0.05f, new Vector3(0, 0.0f, 0), default, 48);
        Part("Platform", root.Transform, platform.Build("Platform"), steel, glow);

        var wall = new ModelBuilder(2);
        for (var i = -3; i <= 3; i++)
        {
            // Seven panels 2 apart and 1.9 wide. Each step from the middle sets a panel 0.3
            // further back and turns it 8 degrees more: i = 3 stands at x 6, z 4.1, turned -24.
            wall.Box(0, new Vector3(1.9f, 5f, 0.2f), new Vector3(i * 2f, 2.5f, 3.2f + MathF.Abs(i) * 0.3f), new Vector3(0, i * -8f, 0));
            // Glowing strip near the panel's +x edge; its centre is 0.15 nearer the platform,
            // which puts it just clear of the middle panel's face at z 3.1.
            wall.Box(1, new Vector3(0.08f, 4.2f, 0.06f), new Vector3(i * 2f + 0.9f, 2.5f, 3.05f + MathF.Abs(i) * 0.3f), new Vector3(0, i * -8f, 0));
        }
        Part("Hangar", root.Transform, wall.Build("Hangar"), dark, glow);

        var crates = new ModelBuilder(1);
        crates.Box(0, new Vector3(0.7f, 0.7f, 0.7f), new Vector3(1.9f, 0.35f, 1.2f), new Vector3(0, 20, 0));
        // Rests on the first crate: 0.95 less half of 0.5 gives 0.7, the top of the crate below.
        crates.Box(0, new Vector3(0.5f, 0.5f, 0.5f), new Vector3(1.85f, 0.95f, 1.25f), new Vector3(0, -10, 0));
        crates.Box(0, new Vector3(0.6f, 0.6f, 0.6f), new Vector3(-2.0f, 0.3f, 1.5f), new Vector3(0, 35, 0));
        Part("Crates", root.Transform, crates.Build("Crates"), hazard);
        return root;
    }

    /// <summary>
    /// The order of materials must follow the slot numbers used in the mesh, so slot 0 takes the
    /// first one. The child keeps its default local pose, which makes the builder coordinates
    /// positions relative to the stage root.
    /// </summary>
    private static void Part(string name, Transform parent, Mesh mesh, params Material[] materials)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterials = materials;
    }
}
