using _BaseFeatures.DOAnimations;
using Steelhand.Engine;

namespace Steelhand.Base.Tests.Support;

/// <summary>A fresh headless engine with the tween driver running and the log captured.</summary>
public sealed class EngineFixture : IDisposable
{
    public EngineFixture(bool withDriver = true)
    {
        Logs = new LogCapture(silenceOthers: true);
        Host = new HeadlessHost();
        if (withDriver)
        {
            AnimationBehaviour.CreateSingleton();
            Host.Step();
        }
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public LogCapture Logs { get; }

    /// <summary>Seconds per frame.</summary>
    public float Dt => Host.FrameDelta;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Frames stepped until the condition holds (the condition is checked before each frame).</summary>
    public int FramesUntil(Func<bool> condition, int max = 10_000)
    {
        for (var i = 0; i < max; i++)
        {
            if (condition()) return i;
            Host.Step();
        }
        throw new TimeoutException("condition never held");
    }

    public static GameObject Object(string name = "target") => new(name);

    public void Dispose() => Logs.Dispose();
}

public static class AudioFixtureExtensions
{
    /// <summary>Steps until a voice's source has stopped playing.</summary>
    public static void StepUntilStopped(this EngineFixture world, _BaseFeatures.Sounds.Audio voice) =>
        world.FramesUntil(() => !voice.audioSource.IsPlaying);
}
