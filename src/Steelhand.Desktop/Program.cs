/*
 * Runs the desktop program from the command line to the exit code. Main starts the background
 * warm-ups, loads the settings and either dumps one item or calls Run, which corrects the
 * settings, prepares the data directory and hands over to the headless or the window host. Both
 * hosts register the scenes, call Start and then share Loop, which feeds the frame statistics and
 * the home-screen watch. The report is written last, from those objects and from static state that
 * outlives the host.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Steelhand.Engine;
using Steelhand.Engine.Raylib;
using Steelhand.Game.Ads;
using Steelhand.Game.Autoplay;
using Steelhand.Game.Content;
using Steelhand.Game.Data;
using Steelhand.Game.Scenes;

namespace Steelhand.Desktop;

/// <summary>The desktop program: reads the settings, picks the window or the headless host, runs, reports.</summary>
public static class Program
{
    /// <summary>The built-in player's counters, kept for the report after the engine has shut down.</summary>
    private static AutoplayStats? _lastPlayer;

    /// <summary>
    /// Exit codes set here and in Run: 0 for a normal end, 1 when the window cannot open or the
    /// screenshot or report is not written, 2 when the settings cannot be read or Start returns
    /// false. An item dump returns its tool's own code.
    /// </summary>
    public static int Main(string[] args)
    {
        StartupTrace.Mark("runtime up, Main entered");
        // Searches the raw arguments because the warm-ups begin before the settings are loaded; a
        // dump prints one entry and exits, so it would gain nothing from them.
        var ahead = !args.Contains("--dump-item", StringComparer.OrdinalIgnoreCase);
        if (ahead) ContentWarmup.Start();
        // Linking the window's native libraries overlaps reading the settings; a headless run only loads them for nothing.
        if (ahead) WindowLibraries.LoadAhead(StartupTrace.Mark);
        DesktopSettings settings;
        try { settings = SettingsLoader.Load(args); }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException)
        {
            Console.Error.WriteLine($"Steelhand: the settings could not be read: {ex.Message}");
            return 2;
        }
        StartupTrace.Mark("settings read");
        // Started after the settings: compiling on several threads slows the main thread's own first compiles.
        if (ahead) CompileAhead();
        // Returns before Run, so a dump creates no data directory, opens no host and writes no
        // report.
        if (settings.DumpItem.Length > 0) return ItemDumpTool.Run(settings.DumpItem, Console.Out);
        return Run(settings);
    }

    /// <summary>
    /// Each type listed only serves to name its assembly. With three threads the first worker takes
    /// types 0, 3, 6 and so on, the second 1, 4, 7; StartupTrace.Mark receives the closing message.
    /// </summary>
    private static void CompileAhead() => JitWarmup.Start(
    [
        typeof(Loading).Assembly, typeof(GameEngine).Assembly, typeof(_BaseFeatures.Sounds.AudioManager).Assembly,
        typeof(WindowHost).Assembly, typeof(Steelhand.Analytics.Core.VornetMain).Assembly, typeof(Newtonsoft.Json.JsonConvert).Assembly,
    ], threads: 3, StartupTrace.Mark);

    public static int Run(DesktopSettings settings)
    {
        // Comes before Sanitise so that its warnings are included in the counts the report gives
        // for this run.
        Log.ResetCounts();
        _lastPlayer = null;
        Sanitise(settings);
        var facts = new ApplicationFacts();
        if (settings.DataDir.Length > 0) facts.PersistentDataPath = settings.DataDir;
        try
        {
            Directory.CreateDirectory(facts.PersistentDataPath);
            Log.Info($"Saves go to {facts.PersistentDataPath}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A missing data directory does not stop the run: the error is logged, and so counted
            // in the report, and the game still starts.
            Log.Error($"The data directory {facts.PersistentDataPath} cannot be made ({ex.Message}); progress will not be saved.");
        }

        var stats = new FrameStats();
        // The division relies on Sanitise having made the frame rate positive: 120 gives a budget
        // of 8.33 ms, 60 gives 16.67 ms.
        var home = new HomeReadyWatch
        {
            // The frame-by-frame watch is only wanted for the trace it writes; without it the loading frames skip it.
            Timeline = settings.StartupTrace ? new LoadingTimeline { BudgetMs = 1000.0 / settings.Window.TargetFrameRate } : null,
            WriteTimeline = settings.StartupTrace,
        };
        string scene;
        int code;
        if (settings.Headless) code = RunHeadless(settings, facts, stats, home, out scene);
        else code = RunWindow(settings, facts, stats, home, out scene);

        if (settings.Report.Length > 0)
        {
            try
            {
                // The host has already returned here. The live player's counters are preferred,
                // then the ones Start kept; with neither, GameSummary reports zeros.
                var game = GameSummary.Build(DataManager.Singleton, AutoPlayer.Current?.Stats ?? _lastPlayer, GameWiring.Adverts.Shown);
                RunReport.Write(settings.Report, RunReport.Build(stats, scene, settings.Headless ? "headless" : "window", Log.ErrorCount, Log.WarningCount, home.Seconds, game));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Steelhand: the report could not be written to {settings.Report}: {ex.Message}");
                // A failed report turns success into 1 but keeps an earlier failure code, so the
                // first cause is what the caller sees.
                code = code == 0 ? 1 : code;
            }
        }
        return code;
    }

    /// <summary>
    /// Corrects the settings object in place, so it must run before anything reads sizes, limits or
    /// the frame rate from it.
    /// </summary>
    private static void Sanitise(DesktopSettings s)
    {
        if (s.Battles < 0)
        {
            Log.Warning($"Battles {s.Battles} is not a count; autoplay plays on.");
            s.Battles = 0;
        }
        // Tested after the negative case was set to 0, so Battles -3 without autoplay gives one
        // warning, not two.
        if (s.Battles > 0 && !s.Autoplay) Log.Warning("--battles counts the fights of --autoplay; without it nothing is counted.");
        if (s.Frames < 0)
        {
            Log.Warning($"Frames {s.Frames} is not a count; running without a frame limit.");
            s.Frames = 0;
        }
        // One side under 100 replaces both, which keeps the shape of the default window: 90x2000
        // becomes 540x960, not 540x2000.
        if (s.Window.Width < 100 || s.Window.Height < 100)
        {
            Log.Warning($"Window size {s.Window.Width}x{s.Window.Height} is too small; using 540x960.");
            s.Window.Width = 540;
            s.Window.Height = 960;
        }
        if (s.Window.TargetFrameRate <= 0) s.Window.TargetFrameRate = 120;
    }

    /// <summary>
    /// Must run before Start, because StartScene accepts only names that are already registered.
    /// </summary>
    private static void RegisterScenes(GameEngine engine, DesktopSettings settings)
    {
        DemoScene.Register(engine.Scenes, settings.Autoplay);
        WeaponGalleryScene.Register(engine.Scenes);
        ContentGalleryScene.Register(engine.Scenes);
        AnimationPreviewScene.Register(engine.Scenes);
        GameWiring.Install(engine, settings);
        StartupTrace.Mark("game services, content and scenes registered");
    }

    /// <summary>
    /// An empty setting means the game's first scene. An unknown name is logged as an error and
    /// falls back to that same scene, so a typing mistake does not end the run.
    /// </summary>
    private static string StartScene(DesktopSettings s, GameEngine engine)
    {
        var name = s.Scene.Length > 0 ? s.Scene : GameScenes.First;
        if (engine.Scenes.IsRegistered(name)) return name;
        Log.Error($"There is no scene named '{name}'; opening '{GameScenes.First}'.");
        return GameScenes.First;
    }

    /// <summary>Opens the start scene, or with --demo-ad only the simulated advert.</summary>
    private static bool Start(DesktopSettings s, GameEngine engine)
    {
        if (s.DemoAd.Length > 0)
        {
            // The advert's funnel reaches the analytics SDK as in the game, so the SDK starts as the boot would start it.
            Steelhand.Analytics.Core.VornetMain.Init();
            // A false result travels up through Start, and the host method then ends with exit
            // code 2 without running a frame.
            return AdDemo.Run(engine, s.DemoAd, s.Ads.AppKey);
        }
        // The built-in player is installed only when the run opens on the loading or main scene,
        // and before that scene is asked for. With any other start scene autoplay installs no
        // player here.
        var scene = StartScene(s, engine);
        if (s.Autoplay && (scene == LoadingScene.Name || scene == MainScene.Name))
            _lastPlayer = AutoPlayer.Install(engine, new AutoplayOptions { Seed = s.AutoplaySeed, Battles = s.Battles, Verbose = s.AutoplayVerbose }).Stats;
        engine.Scenes.Load(scene);
        StartupTrace.Mark($"scene \"{scene}\" asked for");
        return true;
    }

    /// <summary>
    /// Uses the window size as the screen size although no window opens. Loop gets neither a
    /// frame-time source nor a wait, so it times each step itself and adds no pacing.
    /// </summary>
    private static int RunHeadless(DesktopSettings settings, ApplicationFacts facts, FrameStats stats, HomeReadyWatch home, out string scene)
    {
        if (settings.Screenshot.Length > 0) Log.Warning("--screenshot needs the window; no screenshot is taken in headless mode.");
        if (settings.AutoplayShots.Length > 0) Log.Warning("--autoplay-shots needs the window; no pictures are taken in headless mode.");
        var host = new HeadlessHost(new HostOptions
        {
            ScreenWidth = settings.Window.Width,
            ScreenHeight = settings.Window.Height,
            TargetFrameRate = settings.Window.TargetFrameRate,
            Facts = facts,
        });
        var engine = host.Engine;
        RegisterScenes(engine, settings);
        if (!Start(settings, engine))
        {
            scene = string.Empty;
            return 2;
        }
        using var stop = StopOnCtrlC(engine);
        Loop(stats, settings.Frames, host.StepFrame, null, afterFrame: ms => home.AfterFrame(engine, ms));
        host.Shutdown();
        scene = engine.Scenes.Active.Name;
        return 0;
    }

    private static int RunWindow(DesktopSettings settings, ApplicationFacts facts, FrameStats stats, HomeReadyWatch home, out string scene)
    {
        // Assigned at once because the early returns below leave without a scene name, and an out
        // parameter must be set on every path.
        scene = string.Empty;
        WindowHost host;
        // Finding the sound device overlaps opening the window; the host takes the device once it is open.
        RaylibAudioDevice.OpenAhead();
        try
        {
            host = new WindowHost(new WindowHostOptions
            {
                Width = settings.Window.Width,
                Height = settings.Window.Height,
                TargetFrameRate = settings.Window.TargetFrameRate,
                Antialiasing = settings.Window.Antialiasing,
                Fullscreen = settings.Window.Fullscreen,
                Facts = facts,
                StartSound = RaylibAudioDevice.TryStart,
                OnStartStep = StartupTrace.Mark,
            });
        }
        catch (Exception ex)
        {
            Log.Error($"{ex.Message} Use --headless to run without a window.");
            return 1;
        }
        using (host)
        {
            var engine = host.Engine;
            RegisterScenes(engine, settings);
            if (!Start(settings, engine)) return 2;
            // Declared inside the host's using block, so the signal handlers are removed before
            // the host is disposed.
            using var stop = StopOnCtrlC(engine);
            var shot = settings.Screenshot;
            // Has to follow Start, which is what installs the player; without a current player no
            // pictures are taken.
            var pictures = settings.AutoplayShots.Length > 0 && AutoPlayer.Current is { } player ? new ScreenPictures(settings.AutoplayShots, player) : null;
            Loop(stats, settings.Frames, host.StepFrame, frame =>
            {
                // Frames count from 0, so with a limit of 300 the capture is requested before
                // frame 299. That frame skips the autoplay pictures. With no limit the comparison
                // is against -1 and never matches, which the second message below explains.
                if (shot.Length > 0 && frame == settings.Frames - 1) host.CaptureNextFrame(shot);
                else pictures?.BeforeFrame(engine, host.CaptureNextFrame);
            }, () => host.LastFrameMs, host.WaitForNextFrame, ms => home.AfterFrame(engine, ms));
            scene = engine.Scenes.Active.Name;
            if (shot.Length > 0 && !File.Exists(Path.GetFullPath(shot)))
            {
                Log.Error(settings.Frames > 0
                    ? $"The screenshot {shot} was not written ({host.Renderer.LastCaptureError ?? "the window closed first"})."
                    : "--screenshot needs --frames N: the last frame of the run is saved.");
                return 1;
            }
        }
        return 0;
    }

    /// <summary>Runs frames until the limit (0 = none) or until the host stops, sampling cost and allocations.</summary>
    private static void Loop(FrameStats stats, int limit, Func<bool> step, Action<int>? beforeFrame,
        Func<double>? frameMs = null, Action? wait = null, Action<double>? afterFrame = null)
    {
        var sw = new Stopwatch();
        for (var frame = 0; limit == 0 || frame < limit; frame++)
        {
            beforeFrame?.Invoke(frame);
            // Counts this thread's allocations only, so worker threads do not blur the figure; it
            // is read after beforeFrame, which keeps that callback's allocations out.
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            var running = step();
            // The host's own figure wins when there is one; otherwise the stopwatch around the
            // step is used.
            var ms = frameMs?.Invoke() ?? sw.Elapsed.TotalMilliseconds;
            stats.Add(ms, GC.GetAllocatedBytesForCurrentThread() - before);
            // The frame on which the host stops is still sampled, but it gets no afterFrame call
            // and no pacing wait.
            if (!running) break;
            afterFrame?.Invoke(ms);
            wait?.Invoke();
        }
    }

    /// <summary>
    /// Ctrl+C and a polite kill (SIGTERM, as at logout or shutdown) ask the game to quit, so the stores flush as on a
    /// window close. SIGTERM matters because a program started in the background inherits SIGINT as ignored.
    /// </summary>
    private static IDisposable StopOnCtrlC(GameEngine engine)
    {
        ConsoleCancelEventHandler handler = (_, e) =>
        {
            // Cancelling the default action keeps the process alive, so the loop can see the quit
            // request and end normally.
            e.Cancel = true;
            engine.RequestQuit();
        };
        Console.CancelKeyPress += handler;
        var term = OperatingSystem.IsWindows()
            ? null
            : PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
            {
                context.Cancel = true;
                engine.RequestQuit();
            });
        // Takes back both registrations. The handler is held in a variable because the same
        // delegate must be passed to remove it; term is null on Windows.
        return new Unsubscribe(() =>
        {
            Console.CancelKeyPress -= handler;
            term?.Dispose();
        });
    }

    private sealed class Unsubscribe(Action action) : IDisposable
    {
        public void Dispose() => action();
    }
}
