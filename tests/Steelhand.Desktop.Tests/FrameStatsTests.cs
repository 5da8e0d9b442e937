/*
 * Pins down how FrameStats picks a percentile from its samples and which frames it leaves out of
 * the allocation median.
 */
namespace Steelhand.Desktop.Tests;

public sealed class FrameStatsTests
{
    /// <summary>
    /// The rank is p times the count, rounded up: four samples at 0.5 give rank 2, so 2 and not the
    /// midpoint 2.5.
    /// </summary>
    [Theory]
    [InlineData(new double[0], 0.5, 0)]
    [InlineData(new[] { 4.0 }, 0.99, 4)]
    [InlineData(new[] { 3.0, 1.0, 2.0 }, 0.5, 2)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 0.5, 2)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0, 5.0, 6.0, 7.0, 8.0, 9.0, 100.0 }, 0.99, 100)]
    public void Percentiles_use_the_nearest_rank(double[] samples, double p, double expected) =>
        Assert.Equal(expected, FrameStats.Percentile(samples, p));

    [Fact]
    public void Allocations_count_only_after_the_warm_up_frames()
    {
        var stats = new FrameStats();
        // The huge warm-up figure would show in the median if it were counted; Frames does include
        // these frames.
        for (var i = 0; i < FrameStats.WarmUpFrames; i++) stats.Add(1, 1_000_000);
        Assert.Equal(0, stats.MedianAllocatedBytes);
        for (var i = 0; i < 5; i++) stats.Add(1, 100);
        Assert.Equal(100, stats.MedianAllocatedBytes);
        Assert.Equal(FrameStats.WarmUpFrames + 5, stats.Frames);
    }
}
