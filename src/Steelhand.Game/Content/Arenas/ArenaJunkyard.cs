/*
 * Builds the scrapyard arena around its own origin, leaving it to ArenaTable to parent and place
 * the root. Build lays down the shared pieces from ArenaKit, then scatters fourteen junk piles in
 * a circle and adds a crane and a sun disc. The pile's index picks its kind and a seeded generator
 * its distance, so repeated builds look alike. Combining comes after the last prop and before the
 * crowd, whose figures have to stay movable.
 */
using System.Numerics;
using Steelhand.Engine;
using static Steelhand.Game.Content.Arenas.ArenaKit;
using static Steelhand.Game.Content.PrimitiveShape;

namespace Steelhand.Game.Content.Arenas;

/// <summary>A scrapyard at sunset: sand, a hazard-striped ring, crates, tyres, barrels and a crane.</summary>
internal static class ArenaJunkyard
{
    public const string Name = "ArenaJunkyard";
    /// <summary>
    /// Read by ArenaTable for the layout and by Build for the look, so both show the same colour.
    /// </summary>
    public static readonly Color Sky = new(0.96f, 0.68f, 0.45f);

    public static GameObject Build()
    {
        var root = Root(Name, Sky, new Color(0.5f, 0.42f, 0.4f), 0.012f);
        var t = root.Transform;
        Lights(t, new Color(1f, 0.86f, 0.68f), 1.05f, V(38, 35, 0), new Color(0.55f, 0.65f, 0.95f), 0.45f, V(25, -150, 0));
        Ground(t, 120f, 12, ContentTextures.Speckle(128, new Color(0.72f, 0.56f, 0.38f), new Color(0.5f, 0.38f, 0.26f), 0.18f, "sand"), -0.7f);
        var ring = Ring(t, ContentTextures.Tiles(128, 4, new Color(0.25f, 0.38f, 0.52f), new Color(0.22f, 0.34f, 0.47f), "canvas"),
            new Color(0.95f, 0.75f, 0.1f), new Color(0.15f, 0.15f, 0.17f), new Color(0.85f, 0.18f, 0.15f), new Color(1f, 0.6f, 0.1f));

        var crate = Primitives.Lit(new Color(0.6f, 0.42f, 0.25f), "Crate", 0.1f);
        var rust = Primitives.Lit(new Color(0.55f, 0.3f, 0.2f), "Rust", 0.15f);
        var tyre = Primitives.Lit(new Color(0.12f, 0.12f, 0.13f), "Tyre", 0.3f);
        var red = Primitives.Lit(new Color(0.8f, 0.2f, 0.15f), "BarrelRed", 0.4f);
        var blue = Primitives.Lit(new Color(0.2f, 0.4f, 0.8f), "BarrelBlue", 0.4f);
        var yellow = Primitives.Lit(new Color(0.95f, 0.75f, 0.1f), "Crane", 0.35f);
        var props = Primitives.Node("Props", t).Transform;

        var random = new Random(7);
        for (var i = 0; i < 14; i++)
        {
            // Kept in degrees because the crates and scrap reuse it as their yaw. The step is
            // about 25.7 degrees, so piles stand at 10, 35.7, 61.4 and so on.
            var angle = i * 360f / 14f + 10f;
            var rad = angle * MathF.PI / 180f;
            var r = 17f + (float)random.NextDouble() * 5f;
            var basePos = V(MathF.Sin(rad) * r, -0.7f, MathF.Cos(rad) * r);
            // Kinds repeat every four piles: with fourteen, crates and tyres come four times,
            // barrels and scrap three times.
            switch (i % 4)
            {
                case 0:
                    // Crates 0 and 1 stand side by side at x = 0 and 1.7, and crate 2 rests on
                    // them at x = 0.8, y = 2.4. These offsets are not turned by the yaw, so the
                    // row runs along x for each pile.
                    for (var k = 0; k < 3; k++)
                        Primitives.Part($"Crate{i}_{k}", props, Box, new Vector3(1.6f), crate, basePos + V(k == 2 ? 0.8f : k * 1.7f, 0.8f + (k == 2 ? 1.6f : 0), 0), V(0, angle + k * 12, 0));
                    break;
                case 1:
                    // Centres at 0.25, 0.75, 1.25 and 1.75 stack the 0.5-high tyres without gaps.
                    for (var k = 0; k < 4; k++)
                        Primitives.Part($"Tyre{i}_{k}", props, Cylinder, V(1.5f, 0.5f, 1.5f), tyre, basePos + V(0.1f * k, 0.25f + k * 0.5f, 0), V(0, k * 20, 0));
                    break;
                case 2:
                    Primitives.Part($"Barrel{i}a", props, Cylinder, V(0.9f, 1.3f, 0.9f), red, basePos + V(0, 0.65f, 0));
                    Primitives.Part($"Barrel{i}b", props, Cylinder, V(0.9f, 1.3f, 0.9f), blue, basePos + V(1.0f, 0.65f, 0.3f));
                    // Pitched 90 degrees to lie down, so its centre height is half the 0.9
                    // diameter, not half the length.
                    Primitives.Part($"Barrel{i}c", props, Cylinder, V(0.9f, 1.3f, 0.9f), red, basePos + V(0.5f, 0.45f, -1.1f), V(90, 30, 0));
                    break;
                default:
                    // The centre is 0.1 lower than half the height, sinking the block slightly
                    // into the ground.
                    Primitives.Part($"Scrap{i}", props, Box, V(4f, 2.6f, 2f), rust, basePos + V(0, 1.2f, 0), V(8, angle, -6));
                    Primitives.Part($"ScrapTop{i}", props, Box, V(2.4f, 1.2f, 1.8f), rust, basePos + V(0.4f, 2.9f, 0), V(-5, angle + 25, 10));
                    break;
            }
        }
        var crane = Primitives.Node("Crane", props, V(-14f, -0.7f, 24f), V(0, -20, 0)).Transform;
        Primitives.Part("Mast", crane, Box, V(1f, 16f, 1f), yellow, V(0, 8f, 0));
        // Centred at x = 5, the 14-unit jib runs from −2, where the counterweight sits, to 12,
        // past the cable at 10.5.
        Primitives.Part("Jib", crane, Box, V(14f, 0.8f, 0.8f), yellow, V(5f, 15.5f, 0));
        Primitives.Part("Cable", crane, Box, V(0.06f, 6f, 0.06f), tyre, V(10.5f, 12.4f, 0));
        Primitives.Part("Magnet", crane, Cylinder, V(1.6f, 0.4f, 1.6f), tyre, V(10.5f, 9.3f, 0));
        Primitives.Part("Counterweight", crane, Box, V(2f, 1.6f, 1.4f), tyre, V(-2f, 15.2f, 0));
        // Parented to the root, so combining the props leaves it out.
        Primitives.Part("SunDisc", t, Sphere, V(9f, 9f, 1f), Primitives.Glow(new Color(1f, 0.85f, 0.55f), "Sun", 1.2f) , V(30f, 14f, 90f));

        // Scenery never moves on its own: one draw per material instead of one per primitive.
        StaticBatcher.Combine(props);
        StaticBatcher.Combine(ring);
        Crowd(t, 22, 9.2f, -0.7f, seed: 11);
        return root;
    }
}
