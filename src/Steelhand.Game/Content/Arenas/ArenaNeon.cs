/*
 * Builds the neon rooftop around its own origin for ArenaTable to parent and place. Build gets the
 * root, lights, ground, ring and crowd from ArenaKit and adds edge strips, towers, billboards and
 * speakers under the props node. One seeded generator shapes the whole skyline, so its draws form
 * a single sequence through the towers. As the last steps, props and ring are combined and the
 * spectators added outside them.
 */
using System.Numerics;
using Steelhand.Engine;
using static Steelhand.Game.Content.Arenas.ArenaKit;
using static Steelhand.Game.Content.PrimitiveShape;

namespace Steelhand.Game.Content.Arenas;

/// <summary>A rooftop at night: a glowing grid, a ring edged in neon, towers with lit windows and billboards.</summary>
internal static class ArenaNeon
{
    public const string Name = "ArenaNeon";
    public static readonly Color Sky = new(0.08f, 0.09f, 0.22f);

    public static GameObject Build()
    {
        var root = Root(Name, Sky, new Color(0.34f, 0.36f, 0.5f), 0.018f);
        var t = root.Transform;
        Lights(t, new Color(0.85f, 0.88f, 1f), 0.85f, V(50, 20, 0), new Color(1f, 0.45f, 0.85f), 0.55f, V(15, -160, 0));
        Ground(t, 110f, 16, ContentTextures.Grid(128, 2, new Color(0.07f, 0.08f, 0.13f), new Color(0.2f, 0.85f, 1f), "grid"), -0.7f);
        var ring = Ring(t, ContentTextures.Tiles(128, 4, new Color(0.16f, 0.16f, 0.22f), new Color(0.13f, 0.13f, 0.19f), "plate"),
            new Color(0.1f, 0.1f, 0.14f), new Color(0.2f, 0.2f, 0.26f), new Color(1f, 0.25f, 0.75f), new Color(0.25f, 0.95f, 1f));

        // Parts share these materials because combining ends in one draw per material; each
        // further material adds a draw.
        var cyan = Primitives.Glow(new Color(0.2f, 0.9f, 1f), "NeonCyan", 1.1f);
        var pink = Primitives.Glow(new Color(1f, 0.25f, 0.75f), "NeonPink", 1.1f);
        var amber = Primitives.Glow(new Color(1f, 0.8f, 0.35f), "Window", 0.9f);
        var tower = Primitives.Lit(new Color(0.12f, 0.13f, 0.22f), "Tower", 0.3f);
        var towerLight = Primitives.Lit(new Color(0.2f, 0.22f, 0.34f), "TowerLight", 0.3f);
        var warning = Primitives.Glow(new Color(1f, 0.15f, 0.1f), "Beacon", 1.2f);
        var props = Primitives.Node("Props", t).Transform;

        // Half the apron's width: the ring's 9.2 plus 0.8 makes 10, so the strips run along its
        // rim at 5.
        var half = RingHalf + 0.4f;
        Primitives.Part("EdgeBack", props, Box, V(half * 2f, 0.08f, 0.08f), cyan, V(0, 0.02f, half));
        Primitives.Part("EdgeFront", props, Box, V(half * 2f, 0.08f, 0.08f), cyan, V(0, 0.02f, -half));
        Primitives.Part("EdgeLeft", props, Box, V(0.08f, 0.08f, half * 2f), pink, V(-half, 0.02f, 0));
        Primitives.Part("EdgeRight", props, Box, V(0.08f, 0.08f, half * 2f), pink, V(half, 0.02f, 0));

        var random = new Random(5);
        for (var i = 0; i < 18; i++)
        {
            // The jitter of up to 8 degrees is less than the 20-degree step, so towers keep their
            // order round the circle.
            var rad = (i * 20f + (float)random.NextDouble() * 8f) * MathF.PI / 180f;
            var r = 30f + (float)random.NextDouble() * 18f;
            var height = 14f + (float)random.NextDouble() * 30f;
            var width = 5f + (float)random.NextDouble() * 5f;
            var p = V(MathF.Sin(rad) * r, -0.7f, MathF.Cos(rad) * r);
            // Back to degrees for the node. With this yaw local +z points away from the centre, so
            // the tower's −z face looks at the ring.
            var yaw = rad * 180f / MathF.PI;
            var b = Primitives.Node($"Tower{i}", props, p, V(0, yaw, 0)).Transform;
            Primitives.Part("Block", b, Box, V(width, height, width), i % 3 == 0 ? towerLight : tower, V(0, height / 2f, 0));
            // Rows start at 2 and stop short of the roof: a tower 14 high gets 2, 5, 8 and 11.
            // Each row draws one random number for its colour, so changing the heights or the step
            // also changes the towers built afterwards.
            for (var row = 2; row < height - 1; row += 3)
                Primitives.Part($"Windows{row}", b, Box, V(width * 0.8f, 0.35f, 0.05f), random.NextDouble() < 0.3 ? cyan : amber, V(0, row, -width / 2f - 0.03f));
            Primitives.Part("Mast", b, Box, V(0.2f, 4f, 0.2f), tower, V(0, height + 2f, 0));
            // The mast ends 4 above the roof, so the beacon sits on its tip.
            Primitives.Part("Beacon", b, Sphere, V(0.5f, 0.5f, 0.5f), warning, V(0, height + 4.1f, 0));
        }
        // The position lies about 29 degrees off +z as seen from the centre, so a yaw of 25 turns
        // the board roughly toward the ring.
        var board = Primitives.Node("Billboard", props, V(9f, -0.7f, 16f), V(0, 25, 0)).Transform;
        Primitives.Part("Leg", board, Box, V(0.4f, 6f, 0.4f), tower, V(0, 3f, 0));
        Primitives.Part("Screen", board, Box, V(8f, 3.6f, 0.3f), pink, V(0, 7.5f, 0));
        // The screen spans 5.7 to 9.3 in height, and this bar rests on its upper edge.
        Primitives.Part("Frame", board, Box, V(8.4f, 0.2f, 0.4f), cyan, V(0, 9.4f, 0));
        var board2 = Primitives.Node("Billboard2", props, V(-11f, -0.7f, 13f), V(0, -35, 0)).Transform;
        Primitives.Part("Leg", board2, Box, V(0.4f, 5f, 0.4f), tower, V(0, 2.5f, 0));
        Primitives.Part("Screen", board2, Box, V(6f, 3f, 0.3f), cyan, V(0, 6.2f, 0));
        for (var i = 0; i < 4; i++)
        {
            // The index bits pick the corner: 0 is (−, −), 1 is (+, −), 2 is (−, +) and 3 is (+,
            // +).
            var x = (i % 2 == 0 ? -1 : 1) * 7.2f;
            var z = (i < 2 ? -1 : 1) * 7.2f;
            Primitives.Part($"Speaker{i}", props, Box, V(1.1f, 2.2f, 1.1f), tower, V(x, 0.4f, z), V(0, 45 + i * 90, 0));
            Primitives.Part($"Woofer{i}", props, Cylinder, V(0.8f, 0.06f, 0.8f), i % 2 == 0 ? pink : cyan, V(x * 0.94f, 0.6f, z * 0.94f), V(90, 45 + i * 90, 0));
        }
        // Scenery never moves on its own: one draw per material instead of one per primitive.
        StaticBatcher.Combine(props);
        StaticBatcher.Combine(ring);
        // Spectators are 15 degrees apart with up to 6 of jitter, so neighbours keep at least 9
        // degrees. The seed also varies the figures, which use 37 to 60.
        Crowd(t, 24, 9.6f, -0.7f, seed: 37);
        return root;
    }
}
