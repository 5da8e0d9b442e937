namespace Steelhand.Desktop;

/// <summary>Per-frame cost and allocation samples of a run, summarised for the run report.</summary>
public sealed class FrameStats
{
    /// <summary>The first frames load scenes and warm caches, so allocations are judged after them.</summary>
    public const int WarmUpFrames = 60;

    private readonly List<double> _frameMs = new();
    private readonly List<long> _allocated = new();

    public int Frames => _frameMs.Count;

    public void Add(double frameMs, long allocatedBytes)
    {
        _frameMs.Add(frameMs);
        if (_frameMs.Count > WarmUpFrames) _allocated.Add(allocatedBytes);
    }

    public double MedianMs => Percentile(_frameMs, 0.5);

    public double P99Ms => Percentile(_frameMs, 0.99);

    /// <summary>Median bytes allocated per frame after the warm-up frames (0 when the run was shorter).</summary>
    public double MedianAllocatedBytes => Percentile(_allocated.Select(b => (double)b).ToList(), 0.5);

    /// <summary>Nearest-rank percentile; 0 for no samples.</summary>
    public static double Percentile(IReadOnlyList<double> samples, double p)
    {
        if (samples.Count == 0) return 0;
        var sorted = samples.OrderBy(x => x).ToArray();
        var rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
