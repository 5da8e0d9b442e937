namespace Steelhand.Bench;

/// <summary>Bytes the game thread allocated, frame by frame: the mean, and how many frames allocated at all (and the most).</summary>
public sealed class AllocationTally
{
    public long Total { get; private set; }

    public int Frames { get; private set; }

    public int FramesAllocating { get; private set; }

    public long Largest { get; private set; }

    public double PerFrame => Frames == 0 ? 0 : Total / (double)Frames;

    public void Add(long bytes)
    {
        Frames++;
        if (bytes <= 0) return;
        Total += bytes;
        FramesAllocating++;
        Largest = Math.Max(Largest, bytes);
    }

    public string Describe() => FramesAllocating == 0
        ? "0 B"
        : $"{PerFrame:0.0} B ({FramesAllocating} of {Frames} frames allocated, at most {Largest} B)";
}
