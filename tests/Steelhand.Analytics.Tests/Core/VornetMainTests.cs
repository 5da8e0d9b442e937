/*
 * Tests the SDK's start-up sequence in VornetMain. ComponentFactory is replaced with a list of
 * Probe components, Init starts the work, and the engine is stepped until InitComplete turns true,
 * because start-up goes on after Init returns. Probes record their runs in a shared list, which
 * shows order, thread and the effect of failures. Two smaller tests cover the check of base URLs
 * and the date format.
 */
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Tests.Support;
using Steelhand.Engine;

namespace Steelhand.Analytics.Tests.Core;

public class VornetMainTests : IDisposable
{
    private readonly SdkSandbox sdk = new();
    private readonly HeadlessHost engine = new();
    private readonly List<string> order = new();

    public void Dispose() => sdk.Dispose();

    [Fact]
    public void Components_initialise_by_priority_a_failing_one_does_not_stop_the_rest()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int? onMain = null;
        // The list is out of order on purpose. Lower priorities run first, giving 0, 30, 50, 100,
        // 100; the one at 50 throws and is missing from the result, and the two at 100 keep their
        // list order.
        VornetMain.ComponentFactory = () =>
        [
            new Probe("late", 100, false, () => order.Add("late")),
            new Probe("broken", 50, false, () => throw new InvalidOperationException("broken init")),
            new Probe("main", 30, true, () => { order.Add("main"); onMain = Environment.CurrentManagedThreadId; }),
            new Probe("first", 0, false, () => order.Add("first")),
            new Probe("same-priority", 100, false, () => order.Add("same-priority")),
        ];

        VornetMain.Init();
        Assert.True(VornetMain.InitStarted);
        // Init returns before the components are done, so callers have to watch InitComplete.
        Assert.False(VornetMain.InitComplete);
        Assert.True(RunUntilComplete());

        Assert.Equal(["first", "main", "late", "same-priority"], order);
        Assert.Equal(mainThread, onMain);
        Assert.True(sdk.Log.Has(Channel.Error, "broken init"));
        Assert.True(sdk.Log.Has(Channel.Info, "Probe init complete"));
        Assert.True(sdk.Log.Has(Channel.Info, "Initialize complete"));
        Assert.Equal(mainThread, VornetMain.MainThreadId);
    }

    [Fact]
    public void A_second_Init_does_nothing()
    {
        int built = 0;
        VornetMain.ComponentFactory = () =>
        {
            built++;
            return [new Probe("only", 0, false, () => order.Add("only"))];
        };

        VornetMain.Init();
        // The second call comes while start-up is under way and the third after it has finished;
        // neither may build the components again.
        VornetMain.Init();
        Assert.True(RunUntilComplete());
        VornetMain.Init();

        Assert.Equal(1, built);
        Assert.Equal(["only"], order);
    }

    [Fact]
    public void A_plain_http_base_url_to_another_host_is_refused_at_start_up()
    {
        VornetMain.Settings.CollectorBaseUrl = "http://collector.example.test";
        VornetMain.ComponentFactory = () => [];

        VornetMain.Init();

        // No frame has been stepped, so the refusal must be logged by the time Init returns.
        Assert.True(sdk.Log.Has(Channel.Error, "Vornet refuses http://collector.example.test: only https is allowed"));
    }

    [Fact]
    public void Dates_are_written_with_zero_padded_month_and_day()
    {
        Assert.Equal("2024-03-05", VornetTimeUtils.DateToString(new DateTime(2024, 3, 5)));
    }

    /// <summary>
    /// Steps the engine until start-up is complete. After each unfinished check the SDK clock moves
    /// 250 ms, so timed work falls due, and a 2 ms sleep gives worker threads real time to run. The
    /// frame limit turns a hang into a failed assertion.
    /// </summary>
    private bool RunUntilComplete() => engine.StepUntil(
        () =>
        {
            if (VornetMain.InitComplete)
            {
                return true;
            }

            sdk.Clock.Advance(TimeSpan.FromMilliseconds(250));
            Thread.Sleep(2);
            return false;
        },
        maxFrames: 5000);

    /// <summary>
    /// A component whose priority, thread choice and Init body are set by the test.
    /// </summary>
    private sealed class Probe(string name, int priority, bool onMain, Action init) : IVornetInit
    {
        public string Name => name;

        public void Init() => init();

        public int GetPriority() => priority;

        public bool InitInMainThread() => onMain;
    }
}
