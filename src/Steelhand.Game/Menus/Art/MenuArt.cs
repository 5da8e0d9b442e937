/*
 * Supplies the menus' sprites from two sources: pictures shared with the rest of the game are
 * fetched through UiSprites, and the others are painted on first use and kept in Cache. Each
 * painted property hands Cached a name and a painter; icons chain IconCanvas layers from back to
 * front, while Face has DemoArt draw a rounded panel. The cache name alone decides which picture
 * comes back, so it must be unique.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Sprites;
using Steelhand.Game.Scenes;
using static Steelhand.Game.Menus.Art.IconCanvas;

namespace Steelhand.Game.Menus.Art;

/// <summary>
/// The pictures of the menus: the game's shared faces, panels and currency pictures, and the menus' own
/// stage icons and glyphs, painted once per run.
/// </summary>
internal static class MenuArt
{
    /// <summary>
    /// Pixels per side. Shapes are given in fractions of the picture, so another size changes the
    /// sharpness and the painting time but not the drawing.
    /// </summary>
    private const int IconSize = 128;

    public static readonly Color Gold = new(1f, 0.78f, 0.22f);
    /// <summary>
    /// Near-black for details on light shapes, such as the skull's eyes, the chest's keyhole and
    /// the border of the off mark.
    /// </summary>
    public static readonly Color Ink = new(0.08f, 0.09f, 0.14f);
    private static readonly Color White = Color.White;

    /// <summary>
    /// Read and written only under its own lock, in Cached; entries are not removed, so a sprite
    /// stays the same object for the whole run.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Cache = new();

    /// <summary>
    /// The painter runs inside the lock, so two threads asking at once cannot paint the same
    /// picture twice. If it throws, nothing is stored and the next call tries again.
    /// </summary>
    private static Sprite Cached(string name, Func<Sprite> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out var sprite)) Cache[name] = sprite = make();
            return sprite;
        }
    }

    // ---- faces (nine-sliced) -----------------------------------------------------------------

    public static Sprite Face(string name, Color top, Color bottom, Color rim, int radius = 34) =>
        Cached("face-" + name, () => DemoArt.RoundedPanel(96, radius, top, bottom, rim, name));

    /// <summary>
    /// Fetched by its UiSprites key at each access and not entered in this class's cache.
    /// </summary>
    public static Sprite ButtonOrange => UiSprites.Get(UiSprites.ButtonOrange);
    public static Sprite ButtonGreen => UiSprites.Get(UiSprites.ButtonGreen);
    public static Sprite ButtonBlue => UiSprites.Get(UiSprites.ButtonBlue);
    /// <summary>
    /// Painted here through Face and cached as "face-purple"; the three colours are used only when
    /// it is first painted.
    /// </summary>
    public static Sprite ButtonPurple => Face("purple", new Color(0.8f, 0.5f, 1f), new Color(0.45f, 0.2f, 0.8f), new Color(0.92f, 0.8f, 1f));
    public static Sprite ButtonRed => UiSprites.Get(UiSprites.ButtonRed);
    public static Sprite ButtonGrey => UiSprites.Get(UiSprites.ButtonGrey);
    public static Sprite Panel => UiSprites.Get(UiSprites.Panel);
    /// <summary>
    /// The fill has alpha 0.82, so the scene behind stays faintly visible, and the rim is a little
    /// more solid to keep the edge readable.
    /// </summary>
    public static Sprite PanelDark => Face("panel-dark", new Color(0.07f, 0.09f, 0.15f, 0.82f), new Color(0.04f, 0.05f, 0.1f, 0.82f), new Color(0.35f, 0.42f, 0.58f, 0.9f), 28);
    /// <summary>
    /// A radius of 40 against the default 34 gives the rounder ends.
    /// </summary>
    public static Sprite Pill => Face("pill", new Color(0.06f, 0.08f, 0.14f, 0.78f), new Color(0.03f, 0.04f, 0.08f, 0.78f), new Color(0.4f, 0.48f, 0.66f), 40);
    public static Sprite Slot => Face("slot", new Color(0.16f, 0.2f, 0.3f, 0.9f), new Color(0.09f, 0.11f, 0.18f, 0.9f), new Color(0.42f, 0.5f, 0.68f), 26);
    /// <summary>
    /// The gradient runs from darker at the top to lighter at the bottom, the reverse of the other
    /// faces painted here, which makes the track look sunken.
    /// </summary>
    public static Sprite Track => Face("track", new Color(0.05f, 0.06f, 0.1f, 0.85f), new Color(0.08f, 0.1f, 0.16f, 0.85f), new Color(0.3f, 0.36f, 0.5f), 20);

    // ---- round pictures ------------------------------------------------------------------------

    public static Sprite Coin => UiSprites.Get(UiSprites.Gold);

    public static Sprite Gem => UiSprites.Get(UiSprites.Gem);

    /// <summary>A stage already won: a green disc with a tick.</summary>
    public static Sprite StagePassed => Cached("stage-passed", () => new IconCanvas(IconSize)
        .Fill(Circle(0.5f, 0.5f, 0.46f), new Color(0.06f, 0.3f, 0.1f))
        .Fill(Circle(0.5f, 0.5f, 0.39f), new Color(0.5f, 0.95f, 0.4f), new Color(0.15f, 0.65f, 0.22f))
        .Fill(Union(Line(0.3f, 0.52f, 0.45f, 0.67f, 0.11f), Line(0.45f, 0.67f, 0.72f, 0.36f, 0.11f)), White)
        .ToSprite("stage-passed"));

    /// <summary>A stage still ahead: a dark disc with a light rim.</summary>
    public static Sprite StageNext => Cached("stage-next", () => new IconCanvas(IconSize)
        .Fill(Circle(0.5f, 0.5f, 0.46f), new Color(0.5f, 0.58f, 0.75f))
        .Fill(Circle(0.5f, 0.5f, 0.38f), new Color(0.22f, 0.26f, 0.38f), new Color(0.12f, 0.14f, 0.22f))
        .Fill(Circle(0.5f, 0.5f, 0.1f), new Color(0.5f, 0.58f, 0.75f))
        .ToSprite("stage-next"));

    /// <summary>The current stage: a big golden medal the stage number sits on.</summary>
    public static Sprite StageCurrent => Cached("stage-current", () => new IconCanvas(IconSize)
        .Fill(Circle(0.5f, 0.5f, 0.49f), new Color(1f, 0.85f, 0.35f, 0.35f))
        .Fill(Circle(0.5f, 0.5f, 0.44f), new Color(0.6f, 0.3f, 0.02f))
        .Fill(Circle(0.5f, 0.5f, 0.38f), new Color(1f, 0.85f, 0.35f), new Color(0.95f, 0.45f, 0.08f))
        .ToSprite("stage-current"));

    /// <summary>
    /// A map pin: the pointer's base at y 0.8 lies under the red disc of the same colour, so both
    /// read as one shape. The face follows from back to front, and the teeth come last because the
    /// jaw would cover them.
    /// </summary>
    public static Sprite Skull => Cached("skull", () => new IconCanvas(IconSize)
        .Fill(Polygon(new(0.5f, 0.98f), new(0.36f, 0.8f), new(0.64f, 0.8f)), new Color(0.85f, 0.12f, 0.12f))
        .Fill(Circle(0.5f, 0.44f, 0.4f), new Color(0.85f, 0.12f, 0.12f))
        .Fill(Circle(0.5f, 0.4f, 0.3f), new Color(0.98f, 0.96f, 0.92f))
        .Fill(Box(0.5f, 0.64f, 0.34f, 0.16f, 0.04f), new Color(0.98f, 0.96f, 0.92f))
        .Fill(Circle(0.39f, 0.43f, 0.085f), Ink)
        .Fill(Circle(0.61f, 0.43f, 0.085f), Ink)
        .Fill(Union(Line(0.43f, 0.6f, 0.43f, 0.7f, 0.04f), Line(0.5f, 0.6f, 0.5f, 0.7f, 0.04f), Line(0.57f, 0.6f, 0.57f, 0.7f, 0.04f)), Ink)
        .ToSprite("skull"));

    /// <summary>
    /// Uses the same pointer tip as the skull, (0.5, 0.98), so both markers point at the same spot.
    /// The blue box is 0.16 larger than the wooden one in both directions, which leaves a rim of
    /// 0.08 all round.
    /// </summary>
    public static Sprite Crate => Cached("crate", () => new IconCanvas(IconSize)
        .Fill(Polygon(new(0.5f, 0.98f), new(0.36f, 0.82f), new(0.64f, 0.82f)), new Color(0.2f, 0.55f, 1f))
        .Fill(Box(0.5f, 0.44f, 0.78f, 0.72f, 0.1f), new Color(0.2f, 0.55f, 1f))
        .Fill(Box(0.5f, 0.44f, 0.62f, 0.56f, 0.05f), new Color(0.95f, 0.66f, 0.3f), new Color(0.7f, 0.4f, 0.14f))
        .Fill(Union(Line(0.25f, 0.22f, 0.75f, 0.66f, 0.07f), Line(0.75f, 0.22f, 0.25f, 0.66f, 0.07f)), new Color(0.55f, 0.3f, 0.1f))
        .Fill(Box(0.5f, 0.44f, 0.12f, 0.12f, 0.02f), new Color(1f, 0.85f, 0.3f))
        .ToSprite("crate"));

    public static Sprite Badge => UiSprites.Get(UiSprites.Badge);

    /// <summary>
    /// The larger dark star below forms the rim. The centre sits at y 0.53 because a five-pointed
    /// star reaches further up than down: it spans about 0.05 to 0.92, so the margins come out
    /// nearly even.
    /// </summary>
    public static Sprite StarLit => Cached("star-lit", () => new IconCanvas(IconSize)
        .Fill(Polygon(Star(0.5f, 0.53f, 0.48f, 0.22f)), new Color(0.7f, 0.36f, 0.02f))
        .Fill(Polygon(Star(0.5f, 0.53f, 0.4f, 0.18f)), new Color(1f, 0.95f, 0.5f), new Color(1f, 0.62f, 0.08f))
        .ToSprite("star-lit"));

    /// <summary>
    /// Has the same outline as the lit star, so swapping one for the other does not shift the
    /// picture.
    /// </summary>
    public static Sprite StarDim => Cached("star-dim", () => new IconCanvas(IconSize)
        .Fill(Polygon(Star(0.5f, 0.53f, 0.48f, 0.22f)), new Color(0.2f, 0.24f, 0.34f))
        .Fill(Polygon(Star(0.5f, 0.53f, 0.4f, 0.18f)), new Color(0.36f, 0.4f, 0.52f))
        .ToSprite("star-dim"));

    // ---- glyphs (white, drawn over coloured faces) -------------------------------------------

    public static Sprite Gear => Cached("gear", () =>
    {
        // The body disc is the first shape, and the teeth are added to it for a single fill.
        var teeth = new List<Func<Vector2, float>> { Circle(0.5f, 0.5f, 0.32f) };
        for (var i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees. Each tooth is a line from the centre whose round end
            // reaches 0.42 + 0.08 = 0.5, just to the picture's edge and 0.18 beyond the body.
            var a = i * MathF.PI / 4f;
            teeth.Add(Line(0.5f, 0.5f, 0.5f + MathF.Cos(a) * 0.42f, 0.5f + MathF.Sin(a) * 0.42f, 0.16f));
        }
        // The hole is cut after the fill, since Erase affects only what is already painted; the
        // coloured face behind shows through it.
        return new IconCanvas(IconSize).Fill(Union(teeth.ToArray()), White).Erase(Circle(0.5f, 0.5f, 0.13f)).ToSprite("gear");
    });

    /// <summary>
    /// The grip starts at (0.36, 0.64), the middle of the guard, and runs at a right angle to it;
    /// the pommel closes its lower end.
    /// </summary>
    public static Sprite Sword => Cached("sword", () => new IconCanvas(IconSize)
        .Fill(Polygon(new(0.86f, 0.1f), new(0.9f, 0.14f), new(0.42f, 0.66f), new(0.34f, 0.58f)), White)
        .Fill(Line(0.24f, 0.52f, 0.48f, 0.76f, 0.09f), new Color(1f, 0.85f, 0.35f))
        .Fill(Line(0.36f, 0.64f, 0.16f, 0.84f, 0.09f), White)
        .Fill(Circle(0.13f, 0.87f, 0.07f), new Color(1f, 0.85f, 0.35f))
        .ToSprite("sword"));

    /// <summary>
    /// The ring spans y 0.155 to 0.565 and the bag begins at 0.38 in the same white, so only the
    /// upper arc is seen as a handle.
    /// </summary>
    public static Sprite Bag => Cached("bag", () => new IconCanvas(IconSize)
        .Fill(Ring(0.5f, 0.36f, 0.17f, 0.07f), White)
        .Fill(Box(0.5f, 0.63f, 0.66f, 0.5f, 0.1f), White)
        .Fill(Circle(0.5f, 0.62f, 0.1f), new Color(1f, 0.85f, 0.3f))
        .ToSprite("bag"));

    /// <summary>
    /// The lid reaches down to y 0.51 and covers the top of the body, which starts at 0.44. The
    /// straps are painted over both, then the lock plate, then the keyhole.
    /// </summary>
    public static Sprite Chest => Cached("chest", () => new IconCanvas(IconSize)
        .Fill(Box(0.5f, 0.66f, 0.8f, 0.44f, 0.05f), new Color(0.72f, 0.4f, 0.14f))
        .Fill(Box(0.5f, 0.38f, 0.8f, 0.26f, 0.1f), new Color(0.95f, 0.6f, 0.22f))
        .Fill(Union(Box(0.22f, 0.56f, 0.08f, 0.62f), Box(0.78f, 0.56f, 0.08f, 0.62f), Box(0.5f, 0.52f, 0.8f, 0.06f)), new Color(1f, 0.85f, 0.3f))
        .Fill(Box(0.5f, 0.56f, 0.16f, 0.18f, 0.04f), new Color(1f, 0.92f, 0.5f))
        .Fill(Circle(0.5f, 0.56f, 0.035f), Ink)
        .ToSprite("chest"));

    /// <summary>
    /// The bow comes first so that the lid, starting at y 0.35, hides the lower edge of its rings.
    /// The ribbon comes last because it runs across lid and box.
    /// </summary>
    public static Sprite Gift => Cached("gift", () => new IconCanvas(IconSize)
        .Fill(Ring(0.37f, 0.24f, 0.1f, 0.07f), new Color(1f, 0.85f, 0.3f))
        .Fill(Ring(0.63f, 0.24f, 0.1f, 0.07f), new Color(1f, 0.85f, 0.3f))
        .Fill(Box(0.5f, 0.44f, 0.84f, 0.18f, 0.04f), White)
        .Fill(Box(0.5f, 0.7f, 0.72f, 0.36f, 0.04f), White)
        .Fill(Box(0.5f, 0.58f, 0.14f, 0.66f), new Color(1f, 0.85f, 0.3f))
        .ToSprite("gift"));

    /// <summary>
    /// The bare glyph on a clear ground; the music switch uses the same PaintNote on top of a tile.
    /// </summary>
    public static Sprite Note => Cached("note", () => PaintNote(new IconCanvas(IconSize)).ToSprite("note"));

    /// <summary>The music switch: a blue tile with a note (its off mark is laid over it).</summary>
    public static Sprite MusicSwitch => Cached("switch-music", () =>
        PaintNote(SwitchTile(new IconCanvas(IconSize))).ToSprite("switch-music"));

    /// <summary>The haptic switch: a blue tile with a shaking phone.</summary>
    public static Sprite HapticSwitch => Cached("switch-haptic", () =>
        PaintVibrate(SwitchTile(new IconCanvas(IconSize)), new Color(0.16f, 0.32f, 0.72f)).ToSprite("switch-haptic"));

    /// <summary>
    /// The pale tile is 0.06 larger than the blue one, which leaves a rim of 0.03. It returns the
    /// canvas it was given, so the glyph painted next lands on the tile.
    /// </summary>
    private static IconCanvas SwitchTile(IconCanvas c) => c
        .Fill(Box(0.5f, 0.5f, 0.96f, 0.96f, 0.2f), new Color(0.75f, 0.9f, 1f))
        .Fill(Box(0.5f, 0.5f, 0.9f, 0.9f, 0.17f), new Color(0.38f, 0.7f, 1f), new Color(0.14f, 0.36f, 0.85f));

    /// <summary>
    /// Each stem stands 0.08 right of its head's centre, inside the head's radius of 0.1, so the
    /// two join. The right half sits 0.06 higher, and the slanted beam covers both stem tops.
    /// </summary>
    private static IconCanvas PaintNote(IconCanvas c) => c
        .Fill(Circle(0.36f, 0.68f, 0.1f), White)
        .Fill(Circle(0.66f, 0.62f, 0.1f), White)
        .Fill(Union(Line(0.44f, 0.68f, 0.44f, 0.28f, 0.06f), Line(0.74f, 0.62f, 0.74f, 0.22f, 0.06f)), White)
        .Fill(Polygon(new(0.41f, 0.24f), new(0.77f, 0.16f), new(0.77f, 0.28f), new(0.41f, 0.36f)), White);

    /// <summary>
    /// The screen is painted in a colour the caller matches to the tile; erasing it would cut a
    /// hole through the tile as well. The shake marks mirror each other about x = 0.5.
    /// </summary>
    private static IconCanvas PaintVibrate(IconCanvas c, Color screen) => c
        .Fill(Box(0.5f, 0.5f, 0.3f, 0.56f, 0.06f), White)
        .Fill(Box(0.5f, 0.48f, 0.21f, 0.38f, 0.02f), screen)
        .Fill(Union(Line(0.26f, 0.34f, 0.21f, 0.5f, 0.045f), Line(0.21f, 0.5f, 0.26f, 0.66f, 0.045f),
            Line(0.74f, 0.34f, 0.79f, 0.5f, 0.045f), Line(0.79f, 0.5f, 0.74f, 0.66f, 0.045f)), White);

    /// <summary>The red slash laid over a switch that is off.</summary>
    public static Sprite OffMark => Cached("off-mark", () => new IconCanvas(IconSize)
        .Fill(Line(0.18f, 0.18f, 0.82f, 0.82f, 0.16f), Ink)
        .Fill(Line(0.18f, 0.18f, 0.82f, 0.82f, 0.1f), new Color(1f, 0.25f, 0.2f))
        .ToSprite("off-mark"));

    public static Sprite Close => Cached("close", () => new IconCanvas(IconSize)
        .Fill(Union(Line(0.28f, 0.28f, 0.72f, 0.72f, 0.14f), Line(0.72f, 0.28f, 0.28f, 0.72f, 0.14f)), White)
        .ToSprite("close"));

    /// <summary>
    /// With their round ends the bars reach from 0.21 to 0.79, well inside the disc, which spans
    /// 0.04 to 0.96.
    /// </summary>
    public static Sprite Plus => Cached("plus", () => new IconCanvas(IconSize)
        .Fill(Circle(0.5f, 0.5f, 0.46f), new Color(0.35f, 0.85f, 0.3f))
        .Fill(Union(Line(0.5f, 0.28f, 0.5f, 0.72f, 0.14f), Line(0.28f, 0.5f, 0.72f, 0.5f, 0.14f)), White)
        .ToSprite("plus"));

    /// <summary>
    /// Each guard crosses its blade at a right angle near the lower end, at (0.74, 0.74) and (0.26,
    /// 0.74), so moving a blade means moving its guard too.
    /// </summary>
    public static Sprite Swords => Cached("swords", () => new IconCanvas(IconSize)
        .Fill(Union(Line(0.16f, 0.16f, 0.78f, 0.78f, 0.1f), Line(0.84f, 0.16f, 0.22f, 0.78f, 0.1f)), White)
        .Fill(Union(Line(0.62f, 0.86f, 0.86f, 0.62f, 0.08f), Line(0.14f, 0.62f, 0.38f, 0.86f, 0.08f)), new Color(1f, 0.85f, 0.3f))
        .ToSprite("swords"));

    /// <summary>A soft light pool for the floor under the robot and behind the battle button.</summary>
    public static Sprite Glow => Cached("glow", () => new IconCanvas(IconSize)
        .Fill(Circle(0.5f, 0.5f, 0.5f), new Color(1f, 1f, 1f, 0.12f))
        .Fill(Circle(0.5f, 0.5f, 0.36f), new Color(1f, 1f, 1f, 0.14f))
        .Fill(Circle(0.5f, 0.5f, 0.22f), new Color(1f, 1f, 1f, 0.18f))
        .ToSprite("glow"));

    /// <summary>A full-width shade that darkens from the top edge, behind the top bar.</summary>
    public static Sprite TopShade => Cached("top-shade", () =>
    {
        // The shade varies only from top to bottom, so four columns are enough for a picture that
        // is stretched across the screen.
        var tex = new Texture2D(4, 64, "top-shade");
        // Divided by 63, the last row's index, so the alpha runs from 0.75 in row 0 to exactly 0
        // in row 63 and the shade ends without a visible edge.
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 4; x++)
                tex.SetPixel(x, y, new Color(0.02f, 0.03f, 0.07f, 0.75f * (1f - y / 63f)));
        tex.Apply();
        return new Sprite(tex, name: "top-shade");
    });
}
