/*
 * Carries the desktop settings into the game before a scene opens. Install fills two static
 * settings holders, gives the engine its remote-configuration service, sets up the simulated ad
 * network and registers content and scenes. The advert counter stays in a static property, so
 * Program can read it for the run report once the host has finished.
 */
using Steelhand.Analytics.Core;
using Steelhand.Engine;
using Steelhand.Game.Ads.Simulator;
using Steelhand.Game.Content;
using Steelhand.Game.Data;
using Steelhand.Game.Scenes;
using Steelhand.Game.Tracking;

namespace Steelhand.Desktop;

/// <summary>Hands the program's settings to the game and its services, and registers the game's content and scenes.</summary>
internal static class GameWiring
{
    /// <summary>The adverts the simulated network opened in this run.</summary>
    public static AdvertCount Adverts { get; private set; } = new();

    public static void Install(GameEngine engine, DesktopSettings settings)
    {
        VornetMain.Settings = new VornetSettings
        {
            CollectorBaseUrl = settings.Analytics.CollectorBaseUrl,
            GatewayBaseUrl = settings.Analytics.GatewayBaseUrl,
        };
        BootSettings.Current = new BootSettings { AdAppKey = settings.Ads.AppKey, AdminAccessCode = settings.Admin.AccessCode };
        // The full name is needed: in this namespace the short one means the desktop's own
        // RemoteConfigSettings, which has no CreateService.
        engine.SetService<IRemoteConfigService>(new Steelhand.Game.Tracking.RemoteConfigSettings { Source = settings.RemoteConfig.Source }.CreateService());
        var network = AdSimulator.Install(engine, new AdSimulatorSettings
        {
            Enabled = settings.Ads.Enabled,
            FillRate = settings.Ads.FillRate,
            FailureRate = settings.Ads.FailureRate,
            LoadSeconds = settings.Ads.LoadSeconds,
            AdvertSeconds = settings.Ads.AdvertSeconds,
            WorkerThreadEvents = settings.Ads.WorkerThreadEvents,
            Seed = settings.Ads.Seed,
        });
        // Replaced on each call, so a second run starts counting from zero.
        Adverts = new AdvertCount();
        Adverts.Watch(network);
        GameContent.Install(engine);
        GameScenes.Register(engine.Scenes);
    }
}
