using Steelhand.Engine;
using Steelhand.Engine.Testing;
using Steelhand.Game.Ads.Simulator;
using Steelhand.Game.Data;
using Steelhand.Game.Scenes;
using Steelhand.Game.Tests.Support;

namespace Steelhand.Game.Tests.Faults;

/// <summary>
/// "Main" for a returning player with the ad controller on the simulated network, set to fail as the
/// test says, and a clock the test holds.
/// </summary>
internal sealed class AdFaultGame : IDisposable
{
    private InstalledGame? _install;

    public ManualClock Clock => Install.Clock;

    public TestDriver Driver => Install.Driver;

    public AdSimulator Simulator => Install.Network!;

    public LogCapture Logs => Install.Logs;

    public DataManager Data => Install.Data;

    public PreferenceStore Prefs => Install.Prefs;

    private InstalledGame Install => _install ?? throw new InvalidOperationException("Start first.");

    /// <summary>Boots "Main" over the simulated network; <paramref name="prepare"/> changes the save before the scene loads.</summary>
    public AdFaultGame Start(double fillRate, double failureRate, Action<DataManager>? prepare = null, bool dailyGiftTaken = true)
    {
        _install = new InstalledGame(new InstallOptions
        {
            Folder = "steelhand-ad-faults",
            Seed = 5,
            Adverts = new AdSimulatorSettings
            {
                FillRate = fillRate, FailureRate = failureRate, LoadSeconds = 0.1, AdvertSeconds = 1, WorkerThreadEvents = false, Seed = 5,
            },
        }).Launch();
        if (dailyGiftTaken) Menus.Shell.MenuGame.ClaimedToday(Prefs);
        Install.LoadSave(data =>
        {
            foreach (var c in Enum.GetValues<TutorialData.TutorialCheckpoint>()) data.Guideline.Save(c);
            prepare?.Invoke(data);
        });
        Driver.Boot(MainScene.Name);
        Settle();
        return this;
    }

    /// <summary>Lets entrances and slide-ins finish, so the buttons take touches.</summary>
    public void Settle() => Driver.StepSeconds(1.2f);

    public void Tap(string path) => Assert.True(Driver.Tap(path), $"the tap on {path} did not land");

    /// <summary>Steps until the condition holds: the simulated network answers on the engine's steps, so frames bound the wait.</summary>
    public void StepUntil(Func<bool> condition, string what, int maxFrames = 2000) => Driver.StepUntil(condition, what, maxFrames);

    public void Dispose() => _install?.Dispose();
}
