/*
 * Boots the installed game from its first scene and follows the loading bar until the main scene
 * appears, is held back or is refused. Each test first hands the remote configuration controller a
 * source with its own behaviour: two failures before success, a gate the test opens, or no
 * connection at all. The driver then steps frames while the test reads the bar, the active scene
 * and the popup.
 */
using Steelhand.Engine;
using Steelhand.Engine.Testing;
using Steelhand.Game.Data;
using Steelhand.Game.Scenes;
using Steelhand.Game.Tests.Support;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Boot;

/// <summary>The game from its first frame: title screen, services in order, the fade into "Main".</summary>
public sealed class BootTests : IDisposable
{
    // The boot makes the ad controller; a network installed first keeps its answers on the main thread.
    private readonly InstalledGame _install = new InstalledGame(new InstallOptions
    {
        Folder = "steelhand-boot-tests",
        HeldClock = false,
        Adverts = Ads.Support.AdsHarness.QuickSettings(),
        AdController = false,
    }).Launch();

    private TestDriver Driver => _install.Driver;

    private void Boot(IRemoteConfigService service)
    {
        // Replaced before the first scene boots, so that loading meets the test's source from its
        // first fetch.
        RemoteConfigController.Instance.Service = service;
        Driver.Boot(GameScenes.First);
    }

    private float Bar => Driver.Get<Slider>("Canvas/LoadingBar").Value;

    [Fact]
    public void The_bar_climbs_one_unit_a_frame_holds_at_90_until_configured_and_fades_into_Main()
    {
        // Fetches fail twice before succeeding: the bar must wait at the remote-configuration milestone.
        var service = new ScriptedRemoteConfigService(new Dictionary<string, string>(), false, false, true);
        Boot(service);
        var seen = new List<float>();
        var mainActiveWithBlockerShown = false;
        Driver.StepUntil(() =>
        {
            // Once Main is active the bar is no longer sampled. The blocker is watched instead,
            // and the wait ends when it is inactive.
            if (SceneManager.ActiveScene.Name == MainScene.Name)
            {
                var blocker = TransitionScene.Instance!.Transform.FindDeep(TransitionScene.BlockerName)!.GameObject;
                // Accumulates over frames, because by the last frame the blocker is hidden again
                // and its earlier presence would be lost.
                mainActiveWithBlockerShown |= blocker.ActiveInHierarchy;
                return !blocker.ActiveInHierarchy;
            }
            seen.Add(Bar);
            return false;
        }, "Main shown after the fade", maxFrames: 3000);

        // Pairs each sample with the next one: 41, 41, 42 passes, while 41, 43 or 42, 41 fails.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second - p.First is 0 or 1), "the bar moves at most one unit a frame and never back");
        Assert.Equal(100, seen[^1]);
        // Two scripted failures and one success make three fetches the least that can lead to
        // Main.
        Assert.True(service.Fetches >= 3);
        Assert.True(mainActiveWithBlockerShown, "Main becomes active behind the blocker, which then fades away");
        Assert.NotNull(DataManager.Singleton);
        Assert.NotNull(Steelhand.Game.Ads.AdsController.Instance);
        Assert.NotNull(GameObject.Find("txtStage"));
    }

    [Fact]
    public void The_bar_never_passes_90_before_the_configuration_succeeded()
    {
        var gate = new TaskCompletionSource();
        var service = new GatedRemoteConfigService(gate.Task);
        Boot(service);
        // At one unit a frame the bar could be full after 100 frames, so 400 show that it is being
        // held and is not merely slow.
        Driver.Step(400);
        Assert.True(Bar <= 90);
        Assert.True(Bar >= 30, "catalogue and audio milestones were reached");
        Assert.Equal(LoadingScene.Name, SceneManager.ActiveScene.Name);
        // Opening the gate lets the pending read finish, and the same boot must then go on to Main
        // without a restart.
        gate.SetResult();
        Driver.StepUntil(() => SceneManager.ActiveScene.Name == MainScene.Name, "Main loaded", maxFrames: 2000);
    }

    [Fact]
    public void A_failing_source_shows_the_network_error_popup_whose_button_quits()
    {
        Boot(new UnreachableRemoteConfigService("nothing listens there"));
        Driver.StepUntil(() => Driver.IsVisible("PopupNetworkError"), "network-error popup", maxFrames: 3000);
        // Sampled when the popup becomes visible, then compared after 120 more frames to show that
        // loading has stopped for good.
        var barAtFailure = Bar;
        Driver.Step(120);
        Assert.Equal(barAtFailure, Bar); // progress stopped
        Assert.True(barAtFailure <= 30);
        Assert.Equal(LoadingScene.Name, SceneManager.ActiveScene.Name);
        // A scale of one means the popup stands at full size before its button is tapped.
        Assert.Equal(Vector3One, Driver.Find("PopupNetworkError").Transform.LocalScale);

        Driver.Tap("PopupNetworkError/Panel/btnQuit");
        Assert.True(Driver.Engine.HasQuit);
    }

    private static readonly System.Numerics.Vector3 Vector3One = System.Numerics.Vector3.One;

    /// <summary>A source that answers only once the test opens the gate.</summary>
    private sealed class GatedRemoteConfigService(Task gate) : KeyValueRemoteConfigService
    {
        public override string SourceName => "gated test source";

        protected override async Task<string> ReadSourceAsync()
        {
            // Leaves the read pending without blocking a thread. The empty JSON object returned
            // afterwards is a successful answer that sets no keys.
            await gate.ConfigureAwait(false);
            return "{}";
        }
    }

    public void Dispose() => _install.Dispose();
}
