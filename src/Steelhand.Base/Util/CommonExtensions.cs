namespace _BaseFeatures.Utilities;

/// <summary>
/// Small helpers used everywhere: the shared random generator and its draws, clamps, collection and
/// scene-object helpers, and the animated currency counters.
/// </summary>
public static partial class CommonExtensions
{
    // The one random source of the game: reward rolls, enemy timing jitter and music choice all draw here.
    private static Random sysRandom = new();

    /// <summary>Replaces the shared generator with a seeded one, so a test can replay the same draws.</summary>
    internal static void SeedRandom(int seed) => sysRandom = new Random(seed);

    public static float Abs(int value) => Math.Abs((float)value);

    public static float Abs(float value) => Math.Abs(value);

    /// <summary><paramref name="value"/> clamped into [min, max].</summary>
    public static int Claim(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Claim(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int ClaimMin(int value, int min) => value < min ? min : value;

    public static float ClaimMin(float value, float min) => value < min ? min : value;

    public static int ClaimMax(int value, int max) => value > max ? max : value;

    public static float ClaimMax(float value, float max) => value > max ? max : value;

    /// <summary>True when the text is null, empty or only white space.</summary>
    public static bool IsNull(this string? value) => string.IsNullOrWhiteSpace(value);
}
