namespace Steelhand.Engine;

/// <summary>Runs the engine without a window or a sound device, one fixed step a frame.</summary>
public sealed class HeadlessHost
{
    public HeadlessHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        Options.Facts.IsHeadless = true;
        Options.Facts.TargetFrameRate = Options.TargetFrameRate;
        Engine = new GameEngine(Options.Facts);
        Engine.SetScreenSize(Options.ScreenWidth, Options.ScreenHeight);
        EngineServices.InstallDefaults(Engine);
    }

    public HostOptions Options { get; }

    public GameEngine Engine { get; }

    public float FrameDelta => Options.FixedDelta;

    /// <summary>Runs one frame and handles a quit the game asked for. Returns false once quit.</summary>
    public bool StepFrame()
    {
        if (Engine.HasQuit) return false;
        Engine.Tick(FrameDelta);
        if (!Engine.QuitRequested) return true;
        Engine.Quit();
        return false;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            if (!StepFrame()) return;
    }

    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameDelta - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds; false when the frame limit came first.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (!StepFrame()) return condition();
        }
        return condition();
    }

    /// <summary>Ends the run as closing the window would: quit notifications, then flushes.</summary>
    public void Shutdown() => Engine.Quit();
}
