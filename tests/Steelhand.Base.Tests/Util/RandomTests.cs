/*
 * Tests the random helpers of CommonExtensions for integers, fractions and enumerations by
 * sampling many draws and comparing the distinct results with the set that should be possible.
 * Draws seeds the generator, repeats one draw and returns what it saw, so a missing value fails as
 * surely as an extra one. The generator's state is shared between calls, so sampling sets the seed
 * first and stays repeatable. The test for non-enumeration types checks logged errors instead.
 */
using _BaseFeatures.Utilities;
using Steelhand.Base.Tests.Support;
using Steelhand.Engine;

namespace Steelhand.Base.Tests.Util;

public class RandomTests
{
    public enum CrateType { NONE = 0, BASIC = 1, RARE = 2, EXOTIC = 3 }

    // Declared out of numeric order on purpose: positions follow the numbers, not the declaration.
    public enum Signed { B = 5, NONE = -1, A = 0, C = 9 }

    /// <summary>
    /// The set keeps distinct values only, so it shows what can come up, not how often; callers
    /// sort it when they expect several values.
    /// </summary>
    private static HashSet<T> Draws<T>(Func<T> draw, int count = 5000, int seed = 7)
    {
        CommonExtensions.SeedRandom(seed);
        var seen = new HashSet<T>();
        for (var i = 0; i < count; i++) seen.Add(draw());
        return seen;
    }

    [Fact]
    public void Integer_draws_include_both_ends()
    {
        // A single argument is an inclusive upper end, so 5 gives six values; the pair (3, 3) is a
        // valid range of one.
        Assert.Equal([0, 1, 2, 3, 4, 5], Draws(() => CommonExtensions.Random(5)).Order());
        Assert.Equal([3], Draws(() => CommonExtensions.Random((3, 3))));
        Assert.Equal([-2, -1, 0, 1], Draws(() => CommonExtensions.Random((-2, 1))).Order());
    }

    [Fact]
    public void Integer_draws_with_reversed_or_extreme_ends_stay_inside_them()
    {
        Assert.Equal([2, 3, 4, 5], Draws(() => CommonExtensions.Random((5, 2))).Order());
        // An inclusive end at int.MaxValue overflows if a helper computes max + 1, and the wrapped
        // result would show up here as a value below the range.
        Assert.All(Draws(() => CommonExtensions.Random((int.MaxValue - 1, int.MaxValue)), 200), v => Assert.True(v >= int.MaxValue - 1));
    }

    /// <summary>
    /// The grid is one decimal finer than digits: 0.003 with 2 digits moves in steps of 0.001, so m
    /// = 1000 turns the draws into 0, 1, 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(0.003f, 2, new[] { 0, 1, 2, 3 }, 1000)]
    [InlineData(0.03f, 1, new[] { 0, 1, 2, 3 }, 100)]
    [InlineData(0.0625f, 2, new[] { 0, 62 }, 1000)] // 62.5 rounds half to even: 62
    [InlineData(0.1875f, 2, new[] { 0, 188 }, 1000)] // 187.5 rounds half to even: 188
    public void Fractional_draws_lie_on_the_power_of_ten_grid_with_both_ends(float max, int digits, int[] mustInclude, int m)
    {
        var steps = Draws(() => CommonExtensions.Random(max, digits)).Select(v => v * m).ToArray();

        Assert.All(steps, s => Assert.Equal(MathF.Round(s), s, 3));
        Assert.Equal(mustInclude.Max(), (int)MathF.Round(steps.Max()));
        Assert.All(mustInclude, k => Assert.Contains(steps, s => MathF.Round(s) == k));
    }

    [Fact]
    public void Draws_up_to_99_with_two_digits_never_leave_0_to_99_in_steps_of_a_thousandth()
    {
        var values = Draws(() => CommonExtensions.Random(99f, 2), 20_000);

        Assert.All(values, v => Assert.InRange(v, 0f, 99f));
        // Near 99 a float is off by up to about 0.000004, or 0.004 after scaling, hence the
        // one-decimal tolerance.
        Assert.All(values, v => Assert.Equal(Math.Round(v * 1000.0), v * 1000.0, 1));
        // Thousandths up to 99 give 99,001 grid points, so 20,000 even draws yield about 18,100
        // distinct values; a grid of hundredths has only 9,901 and would fail.
        Assert.True(values.Count > 15_000);
    }

    [Fact]
    public void Fractional_range_draws_round_both_ends_and_include_them()
    {
        var steps = Draws(() => CommonExtensions.Random((0.0625f, 0.1875f), 2)).Select(v => (int)MathF.Round(v * 1000)).ToArray();

        Assert.Equal(62, steps.Min());
        Assert.Equal(188, steps.Max());
    }

    [Fact]
    public void Enum_draw_without_arguments_never_picks_the_last_value()
    {
        // Last means highest in signed order: C (9) is left out and NONE (-1) stays.
        // Enum.GetValues sorts by unsigned value and would put NONE at the end.
        Assert.Equal([CrateType.NONE, CrateType.BASIC, CrateType.RARE], Draws(() => CommonExtensions.Random<CrateType>()).Order());
        Assert.Equal([Signed.NONE, Signed.A, Signed.B], Draws(() => CommonExtensions.Random<Signed>()).Order());
    }

    [Fact]
    public void Enum_draw_with_an_ignore_list_drops_those_and_still_never_picks_the_last_remaining()
    {
        // Ignoring NONE leaves BASIC, RARE and EXOTIC, of which EXOTIC is dropped as last. When
        // the list ignores everything, the default value comes back.
        Assert.Equal([CrateType.BASIC, CrateType.RARE], Draws(() => CommonExtensions.Random(new[] { CrateType.NONE })).Order());
        Assert.Equal([CrateType.NONE], Draws(() => CommonExtensions.Random(new[] { CrateType.BASIC, CrateType.RARE })));
        Assert.Equal([default(CrateType)], Draws(() => CommonExtensions.Random(Enum.GetValues<CrateType>()), 10));
    }

    [Fact]
    public void Enum_range_draw_takes_positions_in_numeric_order_both_ends_included()
    {
        // In numeric order the positions are NONE, A, B, C. Reversed ends are accepted, and C can
        // be drawn here because the upper end counts.
        Assert.Equal([Signed.NONE, Signed.A, Signed.B], Draws(() => CommonExtensions.Random((Signed.NONE, Signed.B))).Order());
        Assert.Equal([Signed.A, Signed.B, Signed.C], Draws(() => CommonExtensions.Random((Signed.C, Signed.A))).Order());
    }

    [Fact]
    public void A_non_enumeration_type_is_logged_in_red_and_gives_the_default()
    {
        using var logs = new LogCapture(silenceOthers: true);

        Assert.Equal(0, CommonExtensions.Random<int>());
        Assert.Equal(0d, CommonExtensions.Random(new[] { 1.5d }));

        Assert.Equal(["<color=red>\"Int32\" is not Enum</color>", "<color=red>\"Double\" is not Enum</color>"], logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_same_seed_replays_the_same_draws()
    {
        CommonExtensions.SeedRandom(42);
        // ToArray runs the lazy draws now; otherwise they would run only at the comparison, after
        // both seedings.
        var first = Enumerable.Range(0, 20).Select(_ => CommonExtensions.Random(1000)).ToArray();
        CommonExtensions.SeedRandom(42);
        var second = Enumerable.Range(0, 20).Select(_ => CommonExtensions.Random(1000)).ToArray();

        Assert.Equal(first, second);
    }
}
