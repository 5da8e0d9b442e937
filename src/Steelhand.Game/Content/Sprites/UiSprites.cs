/*
 * Looks up interface sprites by name and paints them on demand through UiArt. Get checks the cache
 * under a lock and, on a miss, calls Make, which tries the table of fixed pictures and then the
 * frames derived from the rank colours. Register walks all the names, so it forces the painting of
 * the whole set before handing the sprites to the asset store and, if given, to the rich-text set.
 * Later calls to Get return those same instances.
 */
using Steelhand.Engine;
using Steelhand.Game.Content.Modeling;
using Steelhand.Game.Data;

namespace Steelhand.Game.Content.Sprites;

/// <summary>
/// The shared interface pictures by name, painted once on first use: panels, buttons, item frames per
/// rank, badges, the currency pictures that rich text shows as &lt;sprite=0&gt; (gold), 1 (gem) and 2 (neutral).
/// Every sprite is also in the asset store under "UI/" + its name.
/// </summary>
public static class UiSprites
{
    public const string KeyPrefix = "UI/";
    public const int GoldIndex = 0, GemIndex = 1, NeutralIndex = 2;

    /// <summary>
    /// These names serve as table keys, as arguments to Get and, behind the prefix, as store keys,
    /// so changing a value also changes the key it is stored under.
    /// </summary>
    public const string Panel = "Panel";
    public const string PanelLight = "PanelLight";
    public const string ButtonOrange = "ButtonOrange";
    public const string ButtonGreen = "ButtonGreen";
    public const string ButtonBlue = "ButtonBlue";
    public const string ButtonRed = "ButtonRed";
    public const string ButtonGrey = "ButtonGrey";
    public const string BarBack = "BarBack";
    public const string BarFill = "BarFill";
    public const string Badge = "Badge";
    public const string Circle = "Circle";
    public const string Gold = "Gold";
    public const string Gem = "Gem";
    public const string Neutral = "Neutral";
    public const string Star = "Star";
    public const string Lock = "Lock";

    /// <summary>
    /// Holds delegates rather than sprites, so building the table paints nothing. A new picture
    /// needs an entry here, and Names and Register then pick it up. Lookup is case-sensitive.
    /// </summary>
    private static readonly Dictionary<string, Func<Sprite>> Makers = new(StringComparer.Ordinal)
    {
        [Panel] = () => UiArt.Rounded(Panel, 128, 36, Hex("#2A3142", 0.96f), Hex("#1A1F2B", 0.96f), Hex("#5B6B86"), 4f, gloss: false),
        [PanelLight] = () => UiArt.Rounded(PanelLight, 128, 36, Hex("#F4F7FB"), Hex("#D5DCE7"), Hex("#9AA7BC"), 4f, gloss: false),
        [ButtonOrange] = () => UiArt.Rounded(ButtonOrange, 128, 40, Hex("#FFB443"), Hex("#F2731B"), Hex("#8A3A08"), 5f),
        [ButtonGreen] = () => UiArt.Rounded(ButtonGreen, 128, 40, Hex("#7CE05A"), Hex("#2FA33A"), Hex("#165A1E"), 5f),
        [ButtonBlue] = () => UiArt.Rounded(ButtonBlue, 128, 40, Hex("#5CC2FF"), Hex("#1F74E0"), Hex("#0C3A7A"), 5f),
        [ButtonRed] = () => UiArt.Rounded(ButtonRed, 128, 40, Hex("#FF6B5E"), Hex("#D8262A"), Hex("#6E0F12"), 5f),
        [ButtonGrey] = () => UiArt.Rounded(ButtonGrey, 128, 40, Hex("#A9B1BE"), Hex("#6E7786"), Hex("#333944"), 5f),
        [BarBack] = () => UiArt.Rounded(BarBack, 64, 24, Hex("#151922", 0.9f), Hex("#242A36", 0.9f), Hex("#0A0C10"), 3f, gloss: false),
        [BarFill] = () => UiArt.Rounded(BarFill, 64, 24, Hex("#FFFFFF"), Hex("#C9CED8"), Hex("#FFFFFF"), 1f),
        [Badge] = () => UiArt.Badge(Badge, 96),
        [Circle] = () => UiArt.Disc(Circle, 128, Color.White),
        [Gold] = () => UiArt.Coin(Gold, 96, Hex("#FFE066"), Hex("#E09A16"), Hex("#FFF6C4")),
        [Gem] = () => UiArt.Gem(Gem, 96, Hex("#7FF3FF"), Hex("#2A6BFF")),
        [Neutral] = () => UiArt.Token(Neutral, 96),
        [Star] = () => UiArt.StarSprite(Star, 96, Hex("#FFE27A"), Hex("#F29F1A")),
        [Lock] = () => UiArt.Lock(Lock, 96),
    };

    /// <summary>
    /// Read and written only inside MadeLock.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Made = new(StringComparer.Ordinal);
    private static readonly Lock MadeLock = new();

    /// <summary>Every sprite name, the rank frames included.</summary>
    public static IReadOnlyList<string> Names => [.. Makers.Keys, .. RankFrameNames];

    /// <summary>
    /// Worked out once when the class is initialised, so a rank added to the colour table later
    /// would not appear here, though Make would still find it.
    /// </summary>
    public static IReadOnlyList<string> RankFrameNames { get; } = Const.ColorTextRanks.Keys.Select(FrameName).ToArray();

    /// <summary>The card frame of a rank, in the rank's colour ("Frame_EPIC").</summary>
    public static string FrameName(ItemRank rank) => "Frame_" + rank;

    /// <summary>
    /// An unknown name throws from Make before anything is stored, so a failed lookup leaves the
    /// cache as it was.
    /// </summary>
    public static Sprite Get(string name)
    {
        lock (MadeLock)
        {
            if (Made.TryGetValue(name, out var sprite)) return sprite;
            // Painting inside the lock keeps two threads from making the same sprite twice; the
            // cost is that other callers wait meanwhile.
            sprite = Make(name);
            Made[name] = sprite;
            return sprite;
        }
    }

    /// <summary>
    /// Throws for a rank that has no entry in Const.ColorTextRanks.
    /// </summary>
    public static Sprite Frame(ItemRank rank) => Get(FrameName(rank));

    /// <summary>Puts every sprite into the store and the three currency pictures into the rich-text set.</summary>
    public static void Register(AssetStore store, TextSprites? textSprites)
    {
        // Names already includes the rank frames, and Get fills the cache as it goes, so the
        // currency pictures below are not painted a second time.
        foreach (var name in Names) store.Register(KeyPrefix + name, Get(name));
        if (textSprites is null) return;
        textSprites.Register(GoldIndex, Get(Gold));
        textSprites.Register(GemIndex, Get(Gem));
        textSprites.Register(NeutralIndex, Get(Neutral));
    }

    private static Sprite Make(string name)
    {
        if (Makers.TryGetValue(name, out var make)) return make();
        // Compares against freshly built frame names instead of parsing the rank out of the text,
        // so FrameName alone defines the format. The scan runs only on a cache miss.
        foreach (var (rank, color) in Const.ColorTextRanks)
            if (name == FrameName(rank))
                return UiArt.Frame(name, 128, 30, 7f, color, color.WithAlpha(0.35f));
        throw new ArgumentOutOfRangeException(nameof(name), name, "No interface sprite has this name.");
    }

    /// <summary>
    /// Opacity is given apart from the colour text, and is 1 unless stated.
    /// </summary>
    private static Color Hex(string hex, float alpha = 1f) => MaterialKit.Hex(hex).WithAlpha(alpha);
}
