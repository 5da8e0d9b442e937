namespace Steelhand.Engine;

/// <summary>Frame timing: scaled and unscaled time, the global time scale and the frame count.</summary>
public sealed class FrameClock
{
    private float _timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public int FrameCount { get; private set; }

    /// <summary>Real seconds since the engine started, as reported by the host.</summary>
    public double RealtimeSinceStartup { get; private set; }

    internal bool InEndOfFrame { get; set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0f : value;
    }

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        // A long stall (debugger, window drag) must not become one giant simulation step.
        if (unscaledDelta > MaxDelta) unscaledDelta = MaxDelta;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        UnscaledTime += unscaledDelta;
        Time += DeltaTime;
        RealtimeSinceStartup += unscaledDelta;
    }

    /// <summary>The longest step a single frame may take.</summary>
    public const float MaxDelta = 1f / 3f;
}
