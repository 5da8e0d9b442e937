using System.Numerics;
using Steelhand.Engine;
using static Steelhand.Game.Content.PrimitiveShape;

namespace Steelhand.Game.Content.Arenas;

/// <summary>Pieces every arena is made of: its root with the look, the two lights, the ring and the crowd.</summary>
internal static class ArenaKit
{
    /// <summary>Half the side of the square the fighters stand in; its surface is at y = 0.</summary>
    public const float RingHalf = 4.6f;

    public static GameObject Root(string name, Color sky, Color ambient, float fog)
    {
        var root = new GameObject(name);
        var look = root.AddComponent<ArenaLook>();
        look.Sky = sky;
        look.Ambient = ambient;
        look.Fog = fog;
        return root;
    }

    public static void Lights(Transform root, Color key, float keyIntensity, Vector3 keyEuler, Color fill, float fillIntensity, Vector3 fillEuler)
    {
        var sun = Primitives.Node("Key Light", root, default, keyEuler).AddComponent<Light>();
        sun.Color = key;
        sun.Intensity = keyIntensity;
        var sky = Primitives.Node("Fill Light", root, default, fillEuler).AddComponent<Light>();
        sky.Color = fill;
        sky.Intensity = fillIntensity;
    }

    public static GameObject Ground(Transform root, float size, int tiles, Texture2D texture, float y)
    {
        var go = new GameObject("Ground");
        go.Transform.SetParent(root, false);
        go.Transform.LocalPosition = new Vector3(0, y, 0);
        go.AddComponent<MeshRenderer>().Mesh = Mesh.Plane(size, size, tiles);
        go.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Ground") { Texture = texture, Specular = 0.05f };
        return go;
    }

    /// <summary>A square ring: a mat at floor level on an apron, corner posts and three ropes on each side.</summary>
    public static Transform Ring(Transform root, Texture2D mat, Color apron, Color post, Color rope, Color cap)
    {
        var ring = Primitives.Node("Ring", root).Transform;
        var side = RingHalf * 2f;
        var matGo = new GameObject("Mat");
        matGo.Transform.SetParent(ring, false);
        matGo.Transform.LocalPosition = new Vector3(0, 0.001f, 0);
        matGo.AddComponent<MeshRenderer>().Mesh = Mesh.Plane(side, side, 4);
        matGo.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Mat") { Texture = mat, Specular = 0.08f };
        Primitives.Part("Apron", ring, Box, new Vector3(side + 0.8f, 0.7f, side + 0.8f), Primitives.Lit(apron, "Apron", 0.2f), new Vector3(0, -0.35f, 0));
        var postMaterial = Primitives.Lit(post, "Post", 0.5f);
        var capMaterial = Primitives.Glow(cap, "PostCap", 0.5f);
        var ropeMaterial = Primitives.Lit(rope, "Rope", 0.4f);
        for (var i = 0; i < 4; i++)
        {
            var x = (i % 2 == 0 ? -1 : 1) * RingHalf;
            var z = (i < 2 ? -1 : 1) * RingHalf;
            Primitives.Part($"Post{i}", ring, Cylinder, new Vector3(0.22f, 1.6f, 0.22f), postMaterial, new Vector3(x, 0.8f, z));
            Primitives.Part($"Cap{i}", ring, Sphere, new Vector3(0.3f), capMaterial, new Vector3(x, 1.65f, z));
        }
        for (var level = 0; level < 3; level++)
        {
            var y = 0.5f + level * 0.4f;
            Primitives.Part($"RopeBack{level}", ring, Box, new Vector3(side, 0.05f, 0.05f), ropeMaterial, new Vector3(0, y, RingHalf));
            Primitives.Part($"RopeFront{level}", ring, Box, new Vector3(side, 0.05f, 0.05f), ropeMaterial, new Vector3(0, y, -RingHalf));
            Primitives.Part($"RopeLeft{level}", ring, Box, new Vector3(0.05f, 0.05f, side), ropeMaterial, new Vector3(-RingHalf, y, 0));
            Primitives.Part($"RopeRight{level}", ring, Box, new Vector3(0.05f, 0.05f, side), ropeMaterial, new Vector3(RingHalf, y, 0));
        }
        return ring;
    }

    /// <summary>
    /// Spectators on a circle around the ring, facing it, standing at <paramref name="y"/>, each a
    /// <see cref="StickmanController"/> with its figure hidden until the battle starts. They have room to run
    /// five units toward the ring and back.
    /// </summary>
    public static Transform Crowd(Transform root, int count, float radius, float y, int seed)
    {
        var crowd = Primitives.Node("Spectators", root).Transform;
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var angle = 360f * i / count + (float)random.NextDouble() * 6f;
            var r = radius + (float)random.NextDouble() * 1.5f;
            var rad = angle * MathF.PI / 180f;
            var spot = Primitives.Node($"Stickman{i}", crowd, new Vector3(MathF.Sin(rad) * r, y, MathF.Cos(rad) * r), new Vector3(0, angle + 180f, 0));
            var man = StickmanFactory.Build(seed + i);
            man.Transform.SetParent(spot.Transform, false);
            var controller = spot.AddComponent<StickmanController>();
            controller.Model = man;
            man.SetActive(false);
        }
        return crowd;
    }

    public static Vector3 V(float x, float y, float z) => new(x, y, z);
}
