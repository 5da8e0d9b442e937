using Steelhand.Engine;

namespace _BaseFeatures.Utilities;

public static partial class CommonExtensions
{
    /// <summary>A uniform integer in [0, maxValue], both ends included.</summary>
    public static int Random(int maxValue) => Random((0, maxValue));

    /// <summary>A uniform integer in [min, max], both ends included.</summary>
    public static int Random((int min, int max) range)
    {
        var (lo, hi) = range.min <= range.max ? range : (range.max, range.min);
        return (int)sysRandom.NextInt64(lo, (long)hi + 1);
    }

    /// <summary>
    /// A value on the grid 0, 1/m, 2/m … up to maxValue with m = 10^(digits+1): <c>Random(99, 2)</c> gives
    /// steps of 0.001 and <c>Random(99, 1)</c> steps of 0.01, both ends included.
    /// </summary>
    public static float Random(float maxValue, int digits)
    {
        var m = Grid(digits);
        var c = (long)Math.Round(maxValue * m, MidpointRounding.ToEven);
        return (float)(DrawInclusive(0, c) / m);
    }

    /// <summary>A value on the 10^-(digits+1) grid between the two ends (rounded half to even), both included.</summary>
    public static float Random((float min, float max) range, int digits)
    {
        var m = Grid(digits);
        var a = (long)Math.Round(range.min * m, MidpointRounding.ToEven);
        var b = (long)Math.Round(range.max * m, MidpointRounding.ToEven);
        return (float)(DrawInclusive(Math.Min(a, b), Math.Max(a, b)) / m);
    }

    /// <summary>A declared value whose position (in ascending numeric order) lies between those of a and b, both included.</summary>
    public static TEnum Random<TEnum>((TEnum a, TEnum b) range) where TEnum : struct
    {
        if (!IsEnum<TEnum>()) return default;
        var values = EnumOrder<TEnum>.Values;
        var pa = Array.IndexOf(values, range.a);
        var pb = Array.IndexOf(values, range.b);
        if (pa < 0 || pb < 0)
        {
            Log.Error($"Random<{typeof(TEnum).Name}>: {range.a} or {range.b} is not a declared value.".AddColor("red"));
            return default;
        }
        return values[Random((Math.Min(pa, pb), Math.Max(pa, pb)))];
    }

    /// <summary>One of the declared values except the last (in ascending numeric order), picked uniformly.</summary>
    public static TEnum Random<TEnum>() where TEnum : struct
    {
        if (!IsEnum<TEnum>()) return default;
        return PickButLast(EnumOrder<TEnum>.Values);
    }

    /// <summary>The declared values without <paramref name="ignoreValues"/>; of those, any but the last, picked uniformly.</summary>
    public static TEnum Random<TEnum>(TEnum[] ignoreValues) where TEnum : struct
    {
        if (!IsEnum<TEnum>()) return default;
        var remaining = EnumOrder<TEnum>.Values.Where(v => ignoreValues is null || Array.IndexOf(ignoreValues, v) < 0).ToArray();
        return PickButLast(remaining);
    }

    // The upper end of the draw excludes the last position; with one value left that value is taken.
    private static TEnum PickButLast<TEnum>(TEnum[] values) where TEnum : struct
    {
        if (values.Length == 0) return default;
        return values[sysRandom.Next(0, Math.Max(values.Length - 1, 0))];
    }

    private static bool IsEnum<T>()
    {
        if (typeof(T).IsEnum) return true;
        Log.Error(("\"" + typeof(T).Name + "\" is not Enum").AddColor("red"));
        return false;
    }

    private static double Grid(int digits) => Math.Pow(10, digits + 1);

    private static long DrawInclusive(long lo, long hi) => lo == hi ? lo : sysRandom.NextInt64(lo, hi + 1);

    /// <summary>Declared values of an enumeration in ascending numeric order, computed once per type.</summary>
    private static class EnumOrder<T> where T : struct
    {
        public static readonly T[] Values = typeof(T).IsEnum
            ? Enum.GetValues(typeof(T)).Cast<T>().OrderBy(v => Convert.ToDecimal(v)).ToArray()
            : Array.Empty<T>();
    }
}
