/*
 * Drives the shared RemoteConfigController through dependency check, fetch, retry and activation
 * against a scripted service, stepping a headless host frame by frame. A run sets the service,
 * registers the holders, calls Initialize and steps until IsBusy clears, while onInitialized adds
 * each outcome to _results. The sandbox field is declared before the controller field, so it
 * exists by the time Instance is read.
 */
using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Tests.Support;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Tracking;

public class RemoteConfigControllerTests : IDisposable
{
    private readonly GameSandbox _game = new();
    private readonly List<bool> _results = new();
    private readonly RemoteConfigController _controller = RemoteConfigController.Instance;

    public RemoteConfigControllerTests() => _controller.onInitialized += _results.Add;

    public void Dispose() => _game.Dispose();

    private void Run(ScriptedRemoteConfigService service)
    {
        _controller.Service = service;
        _controller.AddHandleConfig((typeof(RemoteConfigHandle), RemoteConfigHandle.Instance));
        // Registered last, so ConfigItems is filled before RemoteConfigHandle.
        _controller.AddHandleConfig((typeof(ConfigItems), ConfigItems.Instance));
        _controller.Initialize();
        // The limit of 60 turns a controller that stays busy into a failed test instead of an
        // endless loop.
        Assert.True(_game.Host.StepUntil(() => !_controller.IsBusy, 60));
    }

    [Fact]
    public void Five_failed_fetches_report_false_exactly_once_each_after_a_dependency_check()
    {
        // No fetch outcome is scripted, and each attempt then fails. The 99 must not reach the
        // holder, which keeps its default of 15.
        var service = new ScriptedRemoteConfigService(new() { ["CooldownFreeGold"] = "99" });

        Run(service);
        // Steps on after the controller is idle, so that a late second report or a sixth attempt
        // would show.
        _game.Host.Step(10);

        Assert.Equal([false], _results);
        Assert.Equal((5, 5, 0), (service.DependencyChecks, service.Fetches, service.Activations));
        Assert.Equal(5, _game.Logs.Messages(LogLevel.Info).Count(m => m == "Fetch encountered an error."));
        Assert.Equal(5, _game.Logs.Messages(LogLevel.Warning).Count(m => m == "Fetch failed for reason: Error"));
        Assert.Equal(15, RemoteConfigHandle.Instance.CooldownFreeGold);
    }

    [Fact]
    public void A_fetch_that_succeeds_on_a_later_attempt_fills_the_holders_and_reports_true()
    {
        // The outcomes fail, fail, succeed give three fetches but one activation, since only a
        // successful fetch is activated.
        var service = new ScriptedRemoteConfigService(new()
        {
            ["CooldownFreeGold"] = "25",
            ["Armor_Shoe_2"] = """{"Id":21,"FragmentsToUnlock":4}""",
        }, false, false, true);

        Run(service);

        Assert.Equal([true], _results);
        Assert.Equal((3, 1), (service.Fetches, service.Activations));
        Assert.Equal(25, RemoteConfigHandle.Instance.CooldownFreeGold);
        // The JSON gave Id as the number 21, which is read as the enum member with that value.
        Assert.Equal(ItemIdentifier.Armor_Shoe_002, ConfigItems.Instance.Armor_Shoe_2!.Id);
        // A successful run uses up the registered holders.
        Assert.Empty(_controller.StackHandleConfig);
        Assert.True(_game.Logs.Contains("Fetching data..."));
        Assert.True(_game.Logs.Contains("Fetch completed successfully!"));
        Assert.True(_game.Logs.Contains("Remote data loaded and ready (last fetch time "));
    }

    [Fact]
    public void The_holder_registered_last_is_filled_first()
    {
        var order = new List<string>();
        var first = new OrderProbe("first", order);
        var second = new OrderProbe("second", order);
        _controller.Service = new ScriptedRemoteConfigService(new() { ["Value"] = "1" }, true);
        _controller.AddHandleConfig((typeof(OrderProbe), first));
        _controller.AddHandleConfig((typeof(OrderProbe), second));

        _controller.Initialize();
        _game.Host.StepUntil(() => !_controller.IsBusy, 60);

        Assert.Equal(["second", "first"], order);
    }

    [Fact]
    public void An_unavailable_dependency_ends_at_once_without_a_fetch()
    {
        // The fetch is scripted to succeed, so a count of zero shows that the dependency check
        // alone ended the run, without a retry.
        var service = new ScriptedRemoteConfigService(new(), true) { Dependencies = DependencyStatus.UnavailableMissing };

        Run(service);

        Assert.Equal([false], _results);
        Assert.Equal((1, 0), (service.DependencyChecks, service.Fetches));
        Assert.True(_game.Logs.Contains("UnavailableMissing", LogLevel.Error));
    }

    [Fact]
    public void Results_arrive_on_a_later_frame_never_inside_Initialize()
    {
        _controller.Service = new ScriptedRemoteConfigService(new(), true);
        _controller.Initialize();

        // Nothing is raised inside the call, so a caller may still attach its handler right after
        // Initialize returns.
        Assert.Empty(_results);
        _game.Host.Step(3);
        Assert.Equal([true], _results);
    }

    private sealed class OrderProbe(string name, List<string> order) : IRemoteConfigHolder
    {
        /// <summary>
        /// The service's key "Value" is matched to this field by name, which is what leads to one
        /// Accept call per probe.
        /// </summary>
        public int Value = 0;

        public bool Accept(string field, object? value, out string reason)
        {
            order.Add(name);
            reason = string.Empty;
            return true;
        }
    }
}
