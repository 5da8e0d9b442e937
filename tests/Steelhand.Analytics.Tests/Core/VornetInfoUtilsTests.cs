/*
 * Checks the identity values that VornetInfoUtils exposes: game, platform, device, first login and
 * account. Values come from the sandbox's environment and its store, and the tests read them
 * through static properties. Work meant for a worker is run inside RunPass, so a test decides when
 * it happens.
 */
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Tests.Support;

namespace Steelhand.Analytics.Tests.Core;

public class VornetInfoUtilsTests : IDisposable
{
    private readonly SdkSandbox sdk = new();

    public VornetInfoUtilsTests()
    {
        // Replacing the worker dispatch with a direct run keeps queued work on the test's thread,
        // so its effect is visible once RunPass returns.
        VornetThreadUtils.WorkerDispatch = VornetThreadUtils.Run;
    }

    public void Dispose() => sdk.Dispose();

    [Fact]
    public void Identity_is_lower_cased_and_logged_once_per_value()
    {
        new VornetInfoUtils().Init();

        Assert.Equal("com.steelhand.game", VornetInfoUtils.GameId);
        Assert.Equal("steelhand", VornetInfoUtils.GameName);
        Assert.Equal("android", VornetInfoUtils.Platform);
        Assert.Equal("test phone", VornetInfoUtils.DeviceName);
        Assert.Equal("device-0001", VornetInfoUtils.DeviceId);
        foreach (var line in new[] { "GameId :com.steelhand.game", "GameName :steelhand", "Platform :android", "AppVersion :1.2.3", "SdkCoreVersion :2.1.5", "DeviceName :test phone", "DeviceId :device-0001" })
        {
            Assert.True(sdk.Log.Has(Channel.Info, line), line);
        }
    }

    [Fact]
    public void The_first_login_is_kept_across_restarts()
    {
        long firstMillis = VornetInfoUtils.FirstLogInMillis;
        var firstDate = VornetInfoUtils.FirstLogInDateTime;
        // The first login has to reach the file before the restart; otherwise the new start would
        // find none and take the clock's later time.
        sdk.SaveStore();

        sdk.Clock.Advance(TimeSpan.FromDays(2));
        sdk.Restart();

        // Two days have passed on the clock, yet the value is still the moment the sandbox
        // started.
        Assert.Equal(SdkSandbox.Start.ToUnixTimeMilliseconds(), firstMillis);
        Assert.Equal(firstMillis, VornetInfoUtils.FirstLogInMillis);
        Assert.Equal(firstDate, VornetInfoUtils.FirstLogInDateTime);
    }

    [Fact]
    public void The_account_id_defaults_to_the_device_and_is_saved_on_a_worker()
    {
        Assert.Equal("device-0001", VornetInfoUtils.AccountID);

        VornetInfoUtils.AccountID = "player-7";
        // The setter only queues the save, so the old value is still read until a pass has run.
        Assert.Equal("device-0001", VornetInfoUtils.AccountID);
        VornetThreadUtils.RunPass();

        Assert.Equal("player-7", VornetInfoUtils.AccountID);
    }
}
