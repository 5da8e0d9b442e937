using Steelhand.Engine;
using Steelhand.Engine.Testing;
using Steelhand.Game.Ads;
using Steelhand.Game.Data;

namespace Steelhand.Game.Tests.Support;

/// <summary>
/// The end of a fixture's run: the program quit as a player closing it does, then the process left as a
/// fresh one finds it (the game's statics, the system clock, console logging) and the data directory gone.
/// </summary>
internal static class FixtureTeardown
{
    /// <summary>Quits once: the ad controller goes with its engine, time runs again and the stores flush.</summary>
    public static void Quit(TestDriver? driver)
    {
        if (driver is null) return;
        try
        {
            if (!driver.Engine.HasQuit)
            {
                Time.TimeScale = 1f;
                AdsController.Instance?.Destroy();
                driver.Engine.Quit();
            }
            driver.Host.Shutdown();
        }
        catch (ObjectDisposedException) { }
    }

    public static void Finish(string directory, LogCapture? logs = null)
    {
        GameStatics.Reset();
        GameClock.Time = TimeProvider.System;
        logs?.Dispose();
        Log.SetSinks(new ConsoleLogSink());
        try { Directory.Delete(directory, recursive: true); }
        catch (IOException) { }
    }

    /// <summary><see cref="Quit"/> then <see cref="Finish"/>.</summary>
    public static void Run(TestDriver? driver, string directory, LogCapture? logs = null)
    {
        Quit(driver);
        Finish(directory, logs);
    }
}
