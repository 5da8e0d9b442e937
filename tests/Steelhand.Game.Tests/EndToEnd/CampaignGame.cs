using Steelhand.Engine;
using Steelhand.Engine.Testing;
using Steelhand.Game.Ads.Simulator;
using Steelhand.Game.Autoplay;
using Steelhand.Game.Data;
using Steelhand.Game.Scenes;
using Steelhand.Game.Tests.Support;

namespace Steelhand.Game.Tests.EndToEnd;

/// <summary>
/// A fresh install of the game with the simulated ad network and the built-in player at the controls.
/// "Main" opens as the boot leaves it; the wall clock is one the test holds. The seed picks the player's
/// choices and the game's draws, so a seed always plays the same campaign.
/// </summary>
internal sealed class CampaignGame : IDisposable
{
    private readonly InstalledGame _install;

    /// <param name="beforeMain">Changes to the fresh save before "Main" first opens.</param>
    /// <param name="verbose">The player logs each screen, tap and swing it sees.</param>
    public CampaignGame(int seed = 1, Action<DataManager>? beforeMain = null, bool verbose = false)
    {
        _install = new InstalledGame(new InstallOptions
        {
            Folder = "steelhand-campaign",
            Seed = seed,
            Adverts = new AdSimulatorSettings { LoadSeconds = 0.2, AdvertSeconds = 1, WorkerThreadEvents = false, Seed = seed },
        }).Launch();
        Network.OnInterstitialAdOpened += _ => InterstitialsOpened++;
        Network.OnRewardedAdOpened += _ => RewardedOpened++;
        _install.LoadSave(beforeMain);
        Player = AutoPlayer.Install(Driver.Engine, new AutoplayOptions { Seed = seed, Verbose = verbose });
        Driver.Boot(MainScene.Name);
    }

    public TestDriver Driver => _install.Driver;

    public ManualClock Clock => _install.Clock;

    public AdSimulator Network => _install.Network!;

    public AutoPlayer Player { get; }

    public LogCapture Logs => _install.Logs;

    public int InterstitialsOpened { get; private set; }

    public int RewardedOpened { get; private set; }

    public DataManager Data => _install.Data;

    /// <summary>The preference file as a fresh start would read it: flushed, then loaded by a store of its own.</summary>
    public PreferenceStore SavedFile() => _install.SavedFile();

    public void Dispose() => _install.Dispose();
}
