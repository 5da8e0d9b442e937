using System.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Steelhand.Engine.Raylib;

/// <summary>
/// Runs the engine in a resizable desktop window with real frame times: input from the mouse and
/// keyboard, focus and minimise notifications, a close that quits (stores flush then), the lit 3D
/// pass and the interface. The caller drives the loop: <see cref="StepFrame"/>, then <see cref="WaitForNextFrame"/>.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly InputPump _input = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly IDisposable? _sound;
    private long _frameStart;
    private long _due;
    private long _lastTick;
    private bool _minimised;
    private (int Width, int Height)? _notedResolution;
    private bool _closed;

    public WindowHost(WindowHostOptions? options = null)
    {
        Options = options ?? new WindowHostOptions();
        FontSet.BakeAhead();
        if (!DisplayProbe.TryConnect(out var probe, out var reason)) throw new InvalidOperationException($"The window cannot open: {reason}.");
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        try { OpenWindow(Options); }
        finally { DisplayProbe.Close(probe); }
        Options.OnStartStep?.Invoke("window open");
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is a display available?).");
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetTargetFPS(0); // the host paces frames itself, so frame cost can be measured apart from waiting
        Rl.SetWindowMinSize(180, 320);

        Options.Facts.IsHeadless = false;
        Options.Facts.TargetFrameRate = Options.TargetFrameRate;
        Engine = new GameEngine(Options.Facts);
        Engine.SetScreenSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        EngineServices.InstallDefaults(Engine);
        Renderer = new RaylibRenderer();
        Engine.Renderer = Renderer;
        Engine.SetService<IFontMetrics>(Renderer.Metrics);
        Options.OnStartStep?.Invoke("engine and renderer ready (shaders, fonts)");
        var at = Rl.GetWindowPosition();
        Log.Info($"Window {Engine.ScreenWidth}x{Engine.ScreenHeight} at ({(int)at.X}, {(int)at.Y}), fonts: {Renderer.FontDescription}.");

        _sound = StartSound(Options);
        Options.OnStartStep?.Invoke("sound output started");
        _lastTick = _clock.ElapsedTicks;
    }

    public WindowHostOptions Options { get; }

    public GameEngine Engine { get; }

    public RaylibRenderer Renderer { get; }

    /// <summary>Milliseconds the last <see cref="StepFrame"/> took (input, update, draw), without the wait that follows.</summary>
    public double LastFrameMs { get; private set; }

    private static void OpenWindow(WindowHostOptions o)
    {
        OpenWindowedOrSmoothed(o);
        if (!o.Fullscreen || !Rl.IsWindowReady()) return;
        // Full screen on the monitor's own size; the interface scales to it from its reference layout.
        var monitor = Rl.GetCurrentMonitor();
        Rl.SetWindowSize(Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor));
        Rl.ToggleFullscreen();
    }

    private static void OpenWindowedOrSmoothed(WindowHostOptions o)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (!o.Antialiasing)
        {
            Open(o, flags);
            return;
        }
        // Without a GPU, smoothing edges costs several times the rest of the frame, and the renderer is known
        // only once a window is open. So the first window opens hidden and plain: on a software renderer it is
        // shown as it is; on a GPU it is opened again with multisampling (an open costs a good part of a
        // second on a software renderer, so that case opens once).
        Open(o, flags | ConfigFlags.HiddenWindow);
        if (Rl.IsWindowReady())
        {
            var renderer = GlNative.RendererString();
            if (GlNative.IsSoftwareRenderer(renderer))
            {
                Log.Info($"Software OpenGL ({renderer}): the window is opened without multisampling.");
                Rl.ClearWindowState(ConfigFlags.HiddenWindow);
                return;
            }
            Rl.CloseWindow();
            o.OnStartStep?.Invoke("hidden window closed: a GPU renderer gets multisampling");
        }
        Open(o, flags | ConfigFlags.Msaa4xHint);
        if (!Rl.IsWindowReady())
        {
            Log.Warning("The window did not open with multisampling; trying without.");
            Open(o, flags);
        }
        // Raylib keeps the flags of an earlier window, the hidden one's too.
        if (Rl.IsWindowReady() && Rl.IsWindowHidden()) Rl.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    private static void Open(WindowHostOptions o, ConfigFlags flags)
    {
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(o.Width, o.Height, o.Title);
    }

    private IDisposable? StartSound(WindowHostOptions o)
    {
        if (o.StartSound is null)
        {
            Log.Info("No sound output is set up; the game runs silently.");
            return null;
        }
        try { return o.StartSound(Engine); }
        catch (Exception ex)
        {
            Log.Warning($"Sound output could not start ({ex.Message}); the game runs silently.");
            return null;
        }
    }

    /// <summary>Saves the next drawn frame as a PNG.</summary>
    public void CaptureNextFrame(string path) => Renderer.CaptureNextFrame(path);

    /// <summary>Runs one frame. Returns false once the window was closed or the game quit.</summary>
    public bool StepFrame()
    {
        if (_closed || Engine.HasQuit) return false;
        _frameStart = _clock.ElapsedTicks;
        if (Rl.WindowShouldClose())
        {
            Close();
            return false;
        }
        WindowEvents();
        _input.Pump(Engine.Input, Engine.ScreenHeight);

        var now = _clock.ElapsedTicks;
        var dt = (float)((now - _lastTick) / (double)Stopwatch.Frequency);
        _lastTick = now;
        Engine.Tick(Math.Clamp(dt, 0f, 0.25f));
        LastFrameMs = (_clock.ElapsedTicks - _frameStart) * 1000.0 / Stopwatch.Frequency;

        if (!Engine.QuitRequested) return true;
        Close();
        return false;
    }

    private void WindowEvents()
    {
        NoteRequestedResolution();
        if (Rl.IsWindowResized())
        {
            Engine.SetScreenSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        }
        var focused = Rl.IsWindowFocused();
        if (focused != Engine.HasFocus)
        {
            if (!focused) _input.ReleaseAll(Engine.Input);
            Log.Info(focused ? "Window gained focus." : "Window lost focus.");
            Engine.SetFocus(focused);
        }
        var minimised = Rl.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            Log.Info(minimised ? "Window minimised: pausing." : "Window restored: resuming.");
            Engine.SetPaused(minimised);
        }
    }

    /// <summary>
    /// Notes each new size the game asks for through <see cref="Screen.SetResolution"/>. Games ask for
    /// a phone's render size (1080 wide, full screen); on a desktop the window keeps the size from the
    /// settings or the player's resizing, so a request is logged once and not applied.
    /// </summary>
    private void NoteRequestedResolution()
    {
        var requested = Screen.RequestedResolution;
        if (requested == _notedResolution) return;
        _notedResolution = requested;
        if (requested is { } r)
            Log.Info($"The game asked for a {r.Width}x{r.Height} screen; the window keeps {Engine.ScreenWidth}x{Engine.ScreenHeight} (set Window:Width and Window:Height to change it).");
    }

    /// <summary>
    /// Waits out the rest of the frame so frames come at the target rate. Frames are due on a fixed beat, so a
    /// late wake-up or a frame a little over its time is made up by the next one instead of pushing every later
    /// frame back; after a stall of more than a frame the beat starts again from now, so no burst of frames follows.
    /// </summary>
    public void WaitForNextFrame()
    {
        var rate = Engine.App.TargetFrameRate > 0 ? Engine.App.TargetFrameRate : Options.TargetFrameRate;
        // A minimised window needs no more than a few frames a second.
        if (_minimised) rate = Math.Min(rate, 10);
        var frameTicks = Stopwatch.Frequency / Math.Max(1, rate);
        var now = _clock.ElapsedTicks;
        _due += frameTicks;
        if (_due < now - frameTicks || _due > now + frameTicks) _due = _frameStart + frameTicks;
        while (true)
        {
            var left = _due - _clock.ElapsedTicks;
            if (left <= 0) return;
            var ms = left * 1000.0 / Stopwatch.Frequency;
            if (ms > 2.0) Thread.Sleep((int)(ms - 1.0));
            else Thread.SpinWait(64);
        }
    }

    private void Close()
    {
        if (_closed) return;
        _closed = true;
        Engine.Quit();
    }

    /// <summary>Quits the engine (stores flush), stops the sound and closes the window.</summary>
    public void Dispose()
    {
        Close();
        try { _sound?.Dispose(); }
        catch (Exception ex) { Log.Warning($"Stopping the sound output failed ({ex.Message})."); }
        Renderer.Dispose();
        Rl.CloseWindow();
    }
}
