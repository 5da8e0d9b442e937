/*
 * Builds the dojo as one object tree around its own origin, which ArenaTable then parents and
 * places by moving the root. Build takes the root, lights, ground, ring and crowd from ArenaKit
 * and adds walls, a gate, lanterns, trees and hills under one props node. Props and ring are
 * combined once their parts exist, so a new part has to be added before that step.
 */
using System.Numerics;
using Steelhand.Engine;
using static Steelhand.Game.Content.Arenas.ArenaKit;
using static Steelhand.Game.Content.PrimitiveShape;

namespace Steelhand.Game.Content.Arenas;

/// <summary>A courtyard dojo at dusk: wooden deck, tatami ring, red pillars, lanterns, a gate and blossom trees.</summary>
internal static class ArenaDojo
{
    public const string Name = "ArenaDojo";
    public static readonly Color Sky = new(0.88f, 0.66f, 0.76f);

    public static GameObject Build()
    {
        var root = Root(Name, Sky, new Color(0.5f, 0.44f, 0.52f), 0.015f);
        var t = root.Transform;
        Lights(t, new Color(1f, 0.88f, 0.78f), 0.95f, V(42, -40, 0), new Color(0.7f, 0.6f, 1f), 0.5f, V(20, 140, 0));
        // The ring's apron is 0.7 high with its top at y = 0, so ground at −0.7 meets its foot;
        // props that stand on the ground start from −0.7 too.
        Ground(t, 100f, 14, ContentTextures.Planks(128, 8, new Color(0.72f, 0.5f, 0.32f), new Color(0.42f, 0.26f, 0.15f), "deck"), -0.7f);
        var ring = Ring(t, ContentTextures.Tiles(128, 2, new Color(0.78f, 0.74f, 0.5f), new Color(0.72f, 0.68f, 0.45f), "tatami"),
            new Color(0.55f, 0.12f, 0.12f), new Color(0.75f, 0.15f, 0.12f), new Color(0.95f, 0.9f, 0.8f), new Color(1f, 0.8f, 0.3f));

        var red = Primitives.Lit(new Color(0.78f, 0.16f, 0.12f), "Lacquer", 0.5f);
        var black = Primitives.Lit(new Color(0.12f, 0.1f, 0.1f), "Beam", 0.3f);
        var paper = Primitives.Lit(new Color(0.96f, 0.92f, 0.82f), "Paper", 0.05f, new Color(0.12f, 0.1f, 0.06f));
        var lantern = Primitives.Glow(new Color(1f, 0.6f, 0.25f), "Lantern", 0.9f);
        var bark = Primitives.Lit(new Color(0.35f, 0.22f, 0.18f), "Bark", 0.1f);
        var blossom = Primitives.Lit(new Color(1f, 0.72f, 0.82f), "Blossom", 0.1f, new Color(0.1f, 0.04f, 0.06f));
        var hill = Primitives.Lit(new Color(0.42f, 0.34f, 0.52f), "Hill", 0f);
        var props = Primitives.Node("Props", t).Transform;

        // Shoji walls all round (the home screen looks back at the fourth), with pillars between panels.
        for (var side = 0; side < 4; side++)
        {
            // Yaws of −90, 0, 90 and 180 degrees turn the same layout, 15 units out along local z,
            // onto the four sides.
            var wall = Primitives.Node($"Wall{side}", props, default, V(0, side * 90f - 90f, 0)).Transform;
            // Panels 2.8 wide stand every 3 units, and the pillar 1.5 past each centre covers the
            // 0.2 gap to the next panel.
            for (var k = -3; k <= 3; k++)
            {
                Primitives.Part($"Panel{k}", wall, Box, V(2.8f, 3.2f, 0.1f), paper, V(k * 3f, 1.0f, 15f));
                // The bar's inner face is at 14.89 and the panel's at 14.95, so it stands out by
                // 0.06 instead of vanishing inside the panel.
                Primitives.Part($"Frame{k}", wall, Box, V(2.9f, 0.12f, 0.14f), black, V(k * 3f, 1.0f, 14.96f));
                Primitives.Part($"Pillar{k}", wall, Cylinder, V(0.35f, 4.2f, 0.35f), red, V(k * 3f + 1.5f, 1.4f, 15f));
            }
            Primitives.Part("Roof", wall, Box, V(22f, 0.5f, 2.6f), black, V(0, 3.6f, 15f), V(-12, 0, 0));
        }
        // A gate behind the opponent's side.
        var gate = Primitives.Node("Gate", props, V(0, -0.7f, 24f)).Transform;
        Primitives.Part("GateL", gate, Cylinder, V(0.7f, 8f, 0.7f), red, V(-4f, 4f, 0));
        Primitives.Part("GateR", gate, Cylinder, V(0.7f, 8f, 0.7f), red, V(4f, 4f, 0));
        Primitives.Part("GateTop", gate, Box, V(11f, 0.7f, 1f), black, V(0, 8.2f, 0));
        Primitives.Part("GateTie", gate, Box, V(9.5f, 0.5f, 0.6f), red, V(0, 6.8f, 0));
        // Lanterns on posts around the ring.
        for (var i = 0; i < 8; i++)
        {
            // Angles run from +z toward +x. Radius 7.5 keeps the posts clear of the apron's
            // corners, which are about 7.07 from the centre.
            var rad = (i * 45f + 22.5f) * MathF.PI / 180f;
            var p = V(MathF.Sin(rad) * 7.5f, -0.7f, MathF.Cos(rad) * 7.5f);
            Primitives.Part($"LanternPost{i}", props, Cylinder, V(0.12f, 2.4f, 0.12f), black, p + V(0, 1.2f, 0));
            Primitives.Part($"Lantern{i}", props, Sphere, V(0.55f, 0.7f, 0.55f), lantern, p + V(0, 2.6f, 0));
            Primitives.Part($"LanternCap{i}", props, Cylinder, V(0.4f, 0.1f, 0.4f), black, p + V(0, 3.0f, 0));
        }
        // Blossom trees and far hills.
        var random = new Random(3);
        for (var i = 0; i < 9; i++)
        {
            var rad = (i * 40f + 15f) * MathF.PI / 180f;
            // Radius 19 to 25 stays outside the wall ends, which lie about 18.3 from the centre.
            // The fixed seed repeats the same grove on each build, as long as the draws keep their
            // number and order.
            var r = 19f + (float)random.NextDouble() * 6f;
            var p = V(MathF.Sin(rad) * r, -0.7f, MathF.Cos(rad) * r);
            Primitives.Part($"Trunk{i}", props, Cylinder, V(0.5f, 4f, 0.5f), bark, p + V(0, 2f, 0), V(0, 0, random.Next(-8, 8)));
            // The crown ignores the trunk's lean: at 8 degrees the trunk's top shifts by only
            // about 0.28, which the overlapping spheres hide.
            for (var k = 0; k < 3; k++)
                Primitives.Part($"Crown{i}_{k}", props, Sphere, V(3.2f - k * 0.5f, 2.2f, 3f), blossom,
                    p + V((k - 1) * 1.1f, 4.3f + (k == 1 ? 0.8f : 0f), (k - 1) * 0.4f));
        }
        for (var i = 0; i < 6; i++)
        {
            var rad = (i * 60f) * MathF.PI / 180f;
            // Centred at −6 and 18 high, a hill tops out at y = 3 with its lower part below ground
            // level.
            Primitives.Part($"Hill{i}", props, Sphere, V(40f, 18f, 30f), hill, V(MathF.Sin(rad) * 85f, -6f, MathF.Cos(rad) * 85f));
        }
        // Scenery never moves on its own: one draw per material instead of one per primitive.
        StaticBatcher.Combine(props);
        StaticBatcher.Combine(ring);
        // Hung on the root and not on the props, because spectators move and must stay out of the
        // combined scenery.
        Crowd(t, 20, 9.4f, -0.7f, seed: 23);
        return root;
    }
}
