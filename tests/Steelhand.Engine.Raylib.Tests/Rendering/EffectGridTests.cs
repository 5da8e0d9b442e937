/*
 * Checks the arithmetic behind a screen glitch and vignette: how far each band shifts, how much
 * the edges darken, how far the colours split, and how shares of the picture snap to whole texels.
 * The functions are static and take all their input as arguments, so each test samples them
 * directly, and the two band tests go through Shifts to get a full set of bands for one moment.
 */
namespace Steelhand.Engine.Raylib.Tests.Rendering;

public sealed class EffectGridTests
{
    private static float[] Shifts(float glitch, float time) =>
        Enumerable.Range(0, EffectGrid.Bands).Select(b => EffectGrid.Shift(b, glitch, time)).ToArray();

    [Fact]
    public void Bands_tear_only_with_a_glitch_one_way_by_at_most_six_percent_of_it()
    {
        Assert.All(Shifts(0f, 3.3f), s => Assert.Equal(0f, s));
        // Samples are one step apart, so the share below is measured over forty moments and not
        // over a single pattern.
        var torn = Enumerable.Range(0, 40).SelectMany(step => Shifts(0.5f, step / EffectGrid.ChangesPerSecond)).ToArray();
        // At glitch 0.5 the limit is 0.06 × 0.5 = 0.03; the extra 1e-6 only absorbs float
        // rounding.
        Assert.All(torn, s => Assert.InRange(s, 0f, 0.06f * 0.5f + 1e-6f));
        // Some bands tear, most stay in place.
        var share = torn.Count(s => s != 0f) / (float)torn.Length;
        Assert.InRange(share, 0.25f, 0.65f);
    }

    [Fact]
    public void Tears_hold_within_a_step_and_change_with_the_next()
    {
        var step = 1f / EffectGrid.ChangesPerSecond;
        // The 0.001 s margins keep the samples off the step boundaries, where rounding could put
        // them on either side.
        Assert.Equal(Shifts(1f, 7 * step + 0.001f), Shifts(1f, 8 * step - 0.001f));
        Assert.NotEqual(Shifts(1f, 7 * step + 0.001f), Shifts(1f, 8 * step + 0.001f));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.7f, 1f)]
    [InlineData(0.6f, 0.55f, 0.7f, 1f)]
    [InlineData(0f, 0f, 0.7f, 0.3f)]
    [InlineData(1f, 1f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 0f, 1f)]
    public void Edges_darken_from_a_clear_middle_to_the_corners(float u, float v, float strength, float expected) =>
        Assert.Equal(expected, EffectGrid.Vignette(u, v, strength), 3);

    [Fact]
    public void Colours_split_in_proportion_to_the_glitch() =>
        Assert.Equal([0f, 0.006f, 0.012f, 0.012f], new[] { 0f, 0.5f, 1f, 2f }.Select(EffectGrid.Split).Select(x => MathF.Round(x, 4)));

    /// <summary>
    /// Rounding is to the nearest texel: 0.0123 × 540 = 6.64 gives 7, 0.0009 × 540 = 0.486 gives 0,
    /// and 0.001 × 540 = 0.54 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 540, 0f)]
    [InlineData(0.0123f, 540, 7f)]
    [InlineData(0.0009f, 540, 0f)]
    [InlineData(0.001f, 540, 1f)]
    [InlineData(0.06f, 1080, 65f)]
    public void Tears_and_splits_move_the_picture_by_whole_texels(float share, int texels, float expectedTexels) =>
        Assert.Equal(expectedTexels, EffectGrid.WholeTexels(share, texels) * texels, 3);
}
