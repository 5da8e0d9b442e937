/*
 * Paints a square texture for each worn item on first request and keeps it for later ones. Of
 * looks in the cache, then finds the item's Motif, and Paint lays down a gradient, four bevelled
 * plates with rivets and finally the item's own pattern in its accent colour. The Motifs table
 * decides which items count as worn: Has asks it, and Of throws for an identifier it lacks. A new
 * item needs an entry there and, if no existing pattern suits, another drawing method.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Modeling;
using Steelhand.Game.Content.Sprites;
using Steelhand.Game.Data;

namespace Steelhand.Game.Content.Armour;

/// <summary>
/// The main textures of the worn items, painted in code: plate panels with rivets and a motif that tells
/// the items apart (stripes, hazard chevrons, glowing lines, flames).
/// </summary>
public static class ItemTextures
{
    /// <summary>
    /// The pattern methods use fixed pixel positions such as 64 for the middle and 128 for the
    /// edge, so a new size means adapting them too.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// Read and written under CacheLock, because Dictionary does not allow reading during a write
    /// from another thread.
    /// </summary>
    private static readonly Dictionary<ItemIdentifier, Texture2D> Cache = new();
    private static readonly Lock CacheLock = new();

    public static bool Has(ItemIdentifier id) => Motifs.ContainsKey(id);

    public static Texture2D Of(ItemIdentifier id)
    {
        // Painting happens inside the lock, so two threads asking for the same new item get one
        // texture; the second waits for the first.
        lock (CacheLock)
        {
            if (!Cache.TryGetValue(id, out var tex))
            {
                if (!Motifs.TryGetValue(id, out var motif)) throw new ArgumentOutOfRangeException(nameof(id), id, "Not a worn item.");
                Cache[id] = tex = Paint(id, motif);
            }
            return tex;
        }
    }

    /// <summary>
    /// The four strings are hex colours: the background gradient runs from Base to Shade, Line
    /// colours seams and rivets, and Accent goes to Draw.
    /// </summary>
    private sealed record Motif(string Base, string Shade, string Line, string Accent, Action<Painter, Color> Draw);

    /// <summary>
    /// Filled once and afterwards just read, which is why Has takes no lock. The first item has an
    /// empty pattern, so its accent colour does not show.
    /// </summary>
    private static readonly Dictionary<ItemIdentifier, Motif> Motifs = new()
    {
        [ItemIdentifier.Armor_Body_001] = new("#A9B2BF", "#7D8694", "#4B525D", "#E8EDF3", (p, c) => { }),
        [ItemIdentifier.Armor_Body_002] = new("#4E5561", "#363B44", "#1F2329", "#FF9A1F", Chevrons),
        [ItemIdentifier.Armor_Body_003] = new("#F1E6C8", "#D4B86A", "#8A6A22", "#37C8FF", GlowLines),
        [ItemIdentifier.Armor_Shoe_001] = new("#D8373A", "#A3242A", "#5E1518", "#FFFFFF", Stripes),
        [ItemIdentifier.Armor_Shoe_002] = new("#6B7540", "#4C542C", "#24281A", "#E9E2C2", Treads),
        [ItemIdentifier.Armor_Shoe_003] = new("#2C5FD6", "#1D3F93", "#0F1F4A", "#FF8A1E", Flames),
        [ItemIdentifier.Shield001] = new("#5B4BB0", "#3D3180", "#211A48", "#FFD34D", Cross),
    };

    private static Texture2D Paint(ItemIdentifier id, Motif m)
    {
        var p = new Painter(Size, Size);
        Color top = MaterialKit.Hex(m.Base), bottom = MaterialKit.Hex(m.Shade), line = MaterialKit.Hex(m.Line), accent = MaterialKit.Hex(m.Accent);
        p.RoundedRect(new RectF(0, 0, Size, Size), 0, top, bottom);
        // Four plates with a bevel highlight, the seams between them and a rivet at every corner.
        const int cell = Size / 2;
        for (var j = 0; j < 2; j++)
            for (var i = 0; i < 2; i++)
            {
                // Each cell is 64 pixels wide and its plate is inset by 3, leaving 58: the second
                // plate starts at 67 and ends at 125. The seam frame is 2 pixels larger on each
                // side, so it stays within the cell.
                var r = new RectF(i * cell + 3, j * cell + 3, cell - 6, cell - 6);
                p.RoundedFrame(r, 6, 2.5f, Color.Lerp(top, Color.White, 0.35f).WithAlpha(0.6f));
                p.RoundedFrame(new RectF(r.X - 2, r.Y - 2, r.Width + 4, r.Height + 4), 7, 2f, line.WithAlpha(0.9f));
                foreach (var (cx, cy) in new[] { (r.X + 7, r.Y + 7), (r.X + r.Width - 7, r.Y + 7), (r.X + 7, r.Y + r.Height - 7), (r.X + r.Width - 7, r.Y + r.Height - 7) })
                {
                    p.Circle(new Vector2(cx, cy), 3.2f, Color.Lerp(top, Color.White, 0.5f), line);
                }
            }
        // Drawn last, so the pattern lies over plates and rivets.
        m.Draw(p, accent);
        var tex = p.ToTexture(id + "_texture");
        return tex;
    }

    private static void Chevrons(Painter p, Color c)
    {
        for (var i = 0; i < 4; i++)
        {
            // The rows start at 20, 48, 76 and 104. A chevron reaches 23 further down, so the last
            // ends at 127, just inside the texture; a larger step would cut it off.
            var y = 20f + i * 28f;
            p.Polygon([new Vector2(20, y), new Vector2(64, y + 14), new Vector2(108, y), new Vector2(108, y + 9), new Vector2(64, y + 23), new Vector2(20, y + 9)], c);
        }
    }

    private static void GlowLines(Painter p, Color c)
    {
        p.Line(new Vector2(64, 6), new Vector2(64, 122), 5f, c);
        p.Line(new Vector2(20, 40), new Vector2(64, 64), 4f, c);
        p.Line(new Vector2(108, 40), new Vector2(64, 64), 4f, c);
        p.Circle(new Vector2(64, 64), 12f, Color.White, c);
    }

    private static void Stripes(Painter p, Color c)
    {
        for (var i = 0; i < 3; i++) p.Line(new Vector2(-10 + i * 22, 128), new Vector2(60 + i * 22, 0), 8f, c);
    }

    private static void Treads(Painter p, Color c)
    {
        // Gives six rows, from 10 to 110, of four blocks starting at 8, 38, 68 and 98. The last
        // block ends at 118.
        for (var y = 10; y < 128; y += 20)
            for (var x = 8; x < 128; x += 30) p.RoundedRect(new RectF(x, y, 20, 9), 3, c.WithAlpha(0.85f));
    }

    private static void Flames(Painter p, Color c)
    {
        for (var i = 0; i < 4; i++)
        {
            // The flames start at 8, 38, 68 and 98 and are 28 wide, so a gap of 2 separates them
            // and the last ends at 126.
            var x = 8f + i * 30f;
            p.Polygon([new Vector2(x, 128), new Vector2(x + 6, 70), new Vector2(x + 14, 92), new Vector2(x + 20, 46), new Vector2(x + 28, 128)],
                new Color(1f, 0.9f, 0.3f), c);
        }
    }

    private static void Cross(Painter p, Color c)
    {
        // The upright is centred on x = 64 and the crossbar on y = 54, so the disc at (64, 54)
        // covers the point where they meet.
        p.RoundedRect(new RectF(54, 8, 20, 112), 5, c);
        p.RoundedRect(new RectF(14, 44, 100, 20), 5, c);
        p.Circle(new Vector2(64, 54), 16f, Color.White, c);
    }
}
