namespace Steelhand.Engine;

/// <summary>What a host needs to start the engine.</summary>
public sealed class HostOptions
{
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;

    /// <summary>Seconds per frame of the headless host.</summary>
    public float FixedDelta { get; set; } = 1f / 120f;

    public int TargetFrameRate { get; set; } = 120;

    public ApplicationFacts Facts { get; set; } = new();
}
