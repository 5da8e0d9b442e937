namespace Steelhand.Engine;

/// <summary>Points of the frame where engine systems (assets, physics, animators, audio) step.</summary>
public enum FramePhase
{
    /// <summary>After input, before behaviours update: asset loads complete here.</summary>
    EarlyUpdate,
    /// <summary>After updates and timed routines: bodies move and trigger contacts are reported.</summary>
    Physics,
    /// <summary>After updates and timed routines: animators advance and fire timing events.</summary>
    Animation,
    /// <summary>After late updates, before rendering: audio clocks.</summary>
    PreRender,
}

/// <summary>An engine subsystem that steps once per frame at its phase.</summary>
public interface IFrameSystem
{
    void Step(GameEngine engine);
}
