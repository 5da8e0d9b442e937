namespace Steelhand.Engine;

/// <summary>
/// The interface's step after the late updates: every shown canvas lays out, then the cut-out holes
/// that follow a target refit, so they see this frame's layout. Installed by the first canvas.
/// </summary>
public sealed class UiFrameSystem : IFrameSystem
{
    private readonly List<CutoutHole> _holes = new();
    // Copies of the lists for the walk (a layout may show or hide a canvas), reused from frame to frame.
    private Canvas[] _canvasBuffer = new Canvas[16];
    private CutoutHole[] _holeBuffer = new CutoutHole[8];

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
        var canvases = Snapshot(engine.Canvases, ref _canvasBuffer);
        for (var i = 0; i < canvases; i++)
        {
            var canvas = _canvasBuffer[i];
            _canvasBuffer[i] = null!;
            if (canvas.IsActiveAndEnabled) canvas.UpdateLayout();
        }
        var holes = Snapshot(_holes, ref _holeBuffer);
        for (var i = 0; i < holes; i++)
        {
            var hole = _holeBuffer[i];
            _holeBuffer[i] = null!;
            if (hole is { IsActiveAndEnabled: true, FitEveryFrame: true }) hole.Fit();
        }
    }

    private static int Snapshot<T>(List<T> list, ref T[] buffer)
    {
        if (buffer.Length < list.Count) buffer = new T[Math.Max(list.Count, buffer.Length * 2)];
        list.CopyTo(buffer);
        return list.Count;
    }
}
