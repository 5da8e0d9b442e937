using System.Reflection;
using _BaseFeatures.Utilities;

namespace Steelhand.Game.Tests.Support;

/// <summary>Seeds the base library's shared generator, so roll sequences can be replayed.</summary>
public static class SharedRandom
{
    private static readonly MethodInfo SeedMethod =
        typeof(CommonExtensions).GetMethod("SeedRandom", BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)
        ?? throw new InvalidOperationException("CommonExtensions.SeedRandom is missing.");

    public static void Seed(int seed) => SeedMethod.Invoke(null, [seed]);

    /// <summary>Replaces the generator with one that returns the given draws (as fractions of the range) in turn.</summary>
    public static void Script(params double[] fractions) => SetGenerator(new ScriptedRandom(fractions));

    private static void SetGenerator(Random random)
    {
        var field = typeof(CommonExtensions).GetField("sysRandom", BindingFlags.Static | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException("CommonExtensions.sysRandom is missing.");
        field.SetValue(null, random);
    }

    /// <summary>Every draw lands at the next scripted fraction of its range (0 = lowest, 1 = highest).</summary>
    private sealed class ScriptedRandom(double[] fractions) : Random
    {
        private int _next;

        private double NextFraction() => fractions[_next++ % fractions.Length];

        public override long NextInt64(long minValue, long maxValue) =>
            Math.Min(maxValue - 1, minValue + (long)Math.Floor(NextFraction() * (maxValue - minValue)));

        public override int Next(int minValue, int maxValue) => (int)NextInt64(minValue, maxValue);

        public override double NextDouble() => NextFraction();
    }
}
