using Steelhand.Engine;
using Steelhand.Game.Ads.Simulator;

namespace Steelhand.Game.Tests.Support;

/// <summary>What an <see cref="InstalledGame"/> runs with besides the engine and the game's content.</summary>
internal sealed class InstallOptions
{
    /// <summary>The folder under the temporary directory that holds the install's data directory.</summary>
    public string Folder { get; init; } = "steelhand-installs";

    /// <summary>The simulated ad network and an ad controller on it; none when null.</summary>
    public AdSimulatorSettings? Adverts { get; init; }

    /// <summary>With <see cref="Adverts"/>: the ad controller is made at launch; false leaves it to the boot, which makes its own.</summary>
    public bool AdController { get; init; } = true;

    /// <summary>Seeds the game's shared draws (rewards, opponent timing), so a run replays the same way.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The wall clock is a <see cref="ManualClock"/> the test holds; false leaves the system clock.</summary>
    public bool HeldClock { get; init; } = true;

    /// <summary>Tracking goes to a recorder; false writes the JSON-lines file as the program does.</summary>
    public bool RecordTracking { get; init; } = true;

    /// <summary>The only log sink while the game runs; when null the run's lines are captured in <see cref="InstalledGame.Logs"/>.</summary>
    public ILogSink? LogSink { get; init; }
}
