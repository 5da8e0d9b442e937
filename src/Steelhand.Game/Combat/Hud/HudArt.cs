/*
 * Paints the battle HUD's sprites from simple shapes instead of loading image files. The picture
 * properties hand a name and a painting function to Cached, which runs the function on first use
 * and returns the stored sprite afterwards. Shapes use fractions of the canvas from 0 to 1, with y
 * growing downward, so they do not depend on the pixel size. Many glyphs are plain white because
 * the HUD builder tints them through the image colour. The card, the button faces and the gold
 * colour are passed through from MenuArt, which the menus share.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Menus.Art;
using static Steelhand.Game.Menus.Art.IconCanvas;

namespace Steelhand.Game.Combat;

/// <summary>The pictures of the battle HUD, painted once per run.</summary>
internal static class HudArt
{
    private const int Size = 128;

    public static readonly Color Steel = new(0.78f, 0.86f, 1f);
    public static readonly Color PlayerGreen = new(0.35f, 0.95f, 0.45f);
    public static readonly Color EnemyRed = new(1f, 0.3f, 0.25f);
    public static readonly Color Trail = new(1f, 0.88f, 0.35f);

    /// <summary>
    /// Keyed by the sprite's name. Nothing is removed, so a painted sprite stays for the rest of
    /// the run.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Cache = new();

    /// <summary>
    /// The name must be unique to one picture: a second picture under a used name would get the
    /// first one's sprite.
    /// </summary>
    private static Sprite Cached(string name, Func<Sprite> make)
    {
        // The lock is held while painting too, so two threads asking at once cannot paint the same
        // picture twice.
        lock (Cache)
        {
            // The sprite is stored after painting succeeds. If painting throws, no entry is left
            // and the next request tries again.
            if (!Cache.TryGetValue(name, out var sprite)) Cache[name] = sprite = make();
            return sprite;
        }
    }

    /// <summary>The dim ring under a control.</summary>
    public static Sprite ControlBase => Cached("hud-base", () => new IconCanvas(Size)
        .Fill(Circle(0.5f, 0.5f, 0.48f), new Color(0.04f, 0.06f, 0.12f, 0.35f))
        .Fill(Ring(0.5f, 0.5f, 0.45f, 0.03f), new Color(0.6f, 0.7f, 0.9f, 0.5f))
        .ToSprite("hud-base"));

    /// <summary>The bright face of a ready control; as a radial fill it shows the cooldown.</summary>
    public static Sprite ControlFace => Cached("hud-face", () => new IconCanvas(Size)
        .Fill(Circle(0.5f, 0.5f, 0.46f), new Color(0.3f, 0.55f, 0.95f, 0.5f), new Color(0.1f, 0.25f, 0.65f, 0.5f))
        .Fill(Ring(0.5f, 0.5f, 0.44f, 0.025f), new Color(0.8f, 0.9f, 1f, 0.9f))
        .ToSprite("hud-face"));

    /// <summary>
    /// Slightly transparent, so the control's face shows through the knob.
    /// </summary>
    public static Sprite Knob => Cached("hud-knob", () => new IconCanvas(Size)
        .Fill(Circle(0.5f, 0.5f, 0.46f), new Color(0.95f, 0.97f, 1f, 0.8f), new Color(0.6f, 0.68f, 0.82f, 0.8f))
        .Fill(Ring(0.5f, 0.5f, 0.3f, 0.03f), new Color(0.3f, 0.38f, 0.55f, 0.7f))
        .ToSprite("hud-knob"));

    /// <summary>
    /// Order matters here: the three erased lines cut finger gaps into the two boxes already
    /// painted, and the wrist is added afterwards. The boxes overlap (the fingers end at 0.40, the
    /// palm starts at 0.36), so no seam shows.
    /// </summary>
    public static Sprite Fist => Cached("hud-fist", () => new IconCanvas(Size)
        .Fill(Box(0.5f, 0.56f, 0.5f, 0.4f, 0.1f), Color.White)
        .Fill(Box(0.5f, 0.33f, 0.5f, 0.14f, 0.06f), Color.White)
        .Erase(Line(0.38f, 0.28f, 0.38f, 0.42f, 0.015f))
        .Erase(Line(0.5f, 0.28f, 0.5f, 0.42f, 0.015f))
        .Erase(Line(0.62f, 0.28f, 0.62f, 0.42f, 0.015f))
        .Fill(Box(0.5f, 0.82f, 0.34f, 0.14f, 0.04f), Color.White)
        .ToSprite("hud-fist"));

    /// <summary>
    /// The barrel points right, from 0.16 to 0.88. The muzzle starts at 0.87 and the grip at 0.45,
    /// above the barrel's lower edge of 0.49, so the parts join without gaps.
    /// </summary>
    public static Sprite Gun => Cached("hud-gun", () => new IconCanvas(Size)
        .Fill(Box(0.52f, 0.4f, 0.72f, 0.18f, 0.04f), Color.White)
        .Fill(Polygon(new(0.3f, 0.45f), new(0.48f, 0.45f), new(0.42f, 0.8f), new(0.22f, 0.8f)), Color.White)
        .Fill(Box(0.9f, 0.4f, 0.06f, 0.1f), Color.White)
        .ToSprite("hud-gun"));

    /// <summary>
    /// Erasing the smaller inner shape after the fill leaves an outlined shield.
    /// </summary>
    public static Sprite Shield => Cached("hud-shield", () => new IconCanvas(Size)
        .Fill(Polygon(new(0.5f, 0.12f), new(0.82f, 0.24f), new(0.78f, 0.58f), new(0.5f, 0.88f), new(0.22f, 0.58f), new(0.18f, 0.24f)), Color.White)
        .Erase(Polygon(new(0.5f, 0.24f), new(0.7f, 0.32f), new(0.67f, 0.56f), new(0.5f, 0.76f)))
        .ToSprite("hud-shield"));

    /// <summary>
    /// The two directions need separate cache names, since they are different pictures.
    /// </summary>
    public static Sprite Arrow(bool left) => Cached(left ? "hud-arrow-l" : "hud-arrow-r", () =>
    {
        // The shape is drawn pointing right and mirrored for left: the tip at 0.85 moves to 1 -
        // 0.85 = 0.15.
        float X(float x) => left ? 1f - x : x;
        return new IconCanvas(Size)
            .Fill(Polygon(new(X(0.2f), 0.4f), new(X(0.55f), 0.4f), new(X(0.55f), 0.22f), new(X(0.85f), 0.5f),
                new(X(0.55f), 0.78f), new(X(0.55f), 0.6f), new(X(0.2f), 0.6f)), Color.White)
            .ToSprite(left ? "hud-arrow-l" : "hud-arrow-r");
    });

    /// <summary>
    /// The four ticks start at 0.04 from the edges and end at 0.24, just inside the ring, whose
    /// radius of 0.3 puts it at 0.2.
    /// </summary>
    public static Sprite Crosshair => Cached("hud-crosshair", () => new IconCanvas(Size)
        .Fill(Ring(0.5f, 0.5f, 0.3f, 0.025f), Color.White)
        .Fill(Line(0.5f, 0.04f, 0.5f, 0.24f, 0.02f), Color.White)
        .Fill(Line(0.5f, 0.76f, 0.5f, 0.96f, 0.02f), Color.White)
        .Fill(Line(0.04f, 0.5f, 0.24f, 0.5f, 0.02f), Color.White)
        .Fill(Line(0.76f, 0.5f, 0.96f, 0.5f, 0.02f), Color.White)
        .Fill(Circle(0.5f, 0.5f, 0.03f), Color.White)
        .ToSprite("hud-crosshair"));

    /// <summary>
    /// White, so the defeat popup can tint it dark as the clock's backing.
    /// </summary>
    public static Sprite Disc => Cached("hud-disc", () => new IconCanvas(Size).Fill(Circle(0.5f, 0.5f, 0.48f), Color.White).ToSprite("hud-disc"));

    public static Sprite ClockRing => Cached("hud-ring", () => new IconCanvas(Size).Fill(IconCanvas.Ring(0.5f, 0.5f, 0.42f, 0.07f), Color.White).ToSprite("hud-ring"));

    /// <summary>A rounded bar face, nine-sliced.</summary>
    public static Sprite Bar => Cached("hud-bar", () => new IconCanvas(64).Fill(Box(0.5f, 0.5f, 0.96f, 0.96f, 0.3f), Color.White).ToSprite("hud-bar", 22f));

    public static Sprite Panel => MenuArt.Panel;
    public static Sprite ButtonGreen => MenuArt.ButtonGreen;
    public static Sprite ButtonGrey => MenuArt.ButtonGrey;
    public static Sprite ButtonOrange => MenuArt.ButtonOrange;
    public static Color Gold => MenuArt.Gold;
}
