namespace Steelhand.Engine;

/// <summary>
/// The interface's step after the late updates: every shown canvas lays out, then the cut-out holes
/// that follow a target refit, so they see this frame's layout. Installed by the first canvas.
/// </summary>
public sealed class UiFrameSystem : IFrameSystem
{
    private readonly List<CutoutHole> _holes = new();

    public static UiFrameSystem Of(GameEngine engine)
    {
        var system = engine.GetService<UiFrameSystem>();
        if (system is not null) return system;
        system = new UiFrameSystem();
        engine.SetService(system);
        engine.AddSystem(FramePhase.PreRender, system);
        return system;
    }

    internal void Add(CutoutHole hole)
    {
        if (!_holes.Contains(hole)) _holes.Add(hole);
    }

    internal void Remove(CutoutHole hole) => _holes.Remove(hole);

    public void Step(GameEngine engine)
    {
        foreach (var canvas in engine.Canvases.ToArray())
            if (canvas.IsActiveAndEnabled) canvas.UpdateLayout();
        foreach (var hole in _holes.ToArray())
            if (hole is { IsActiveAndEnabled: true, FitEveryFrame: true }) hole.Fit();
    }
}
