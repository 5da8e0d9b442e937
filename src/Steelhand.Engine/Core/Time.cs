/*
 * Forwards every access to the clock of the engine returned by GameEngine.Require, looked up anew
 * each time, so nothing is cached here and values follow whichever engine is running.
 */
namespace Steelhand.Engine;

/// <summary>Static access to the running engine's frame clock.</summary>
public static class Time
{
    private static FrameClock Clock => GameEngine.Require().Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float TimeSinceStart => Clock.Time;
    public static float UnscaledTime => Clock.UnscaledTime;
    public static int FrameCount => Clock.FrameCount;
    public static double RealtimeSinceStartup => Clock.RealtimeSinceStartup;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
