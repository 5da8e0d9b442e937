using Steelhand.Analytics.AbTest;
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Counters;
using Steelhand.Analytics.Delivery;
using Steelhand.Analytics.Messages;

namespace Steelhand.Analytics.Tests.Support;

/// <summary>
/// A fresh SDK process for one test: its own data directory, device, log capture and clock.
/// <see cref="Restart"/> simulates a new process on the same installation (the store file stays).
/// </summary>
internal sealed class SdkSandbox : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    public SdkSandbox()
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "vornet-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Clock = new ManualClock(Start);
        Restart();
    }

    public string DataDirectory { get; }

    public ManualClock Clock { get; }

    public CaptureSink Log { get; private set; } = new();

    public FakeFacts Facts { get; } = new();

    public string StorePath => Path.Combine(DataDirectory, "data", "Sdk", "Data.txt");

    /// <summary>Forgets every process-wide value; the data directory and clock are kept.</summary>
    public void Restart(string? collector = null, string? gateway = null)
    {
        ResetStatics();
        Log = new CaptureSink();
        VornetLogUtils.Sink = Log;
        VornetLogUtils.EnableLog = true;
        Facts.PersistentDataPath = DataDirectory;
        VornetInfoUtils.Facts = Facts;
        VornetTimeUtils.Clock = Clock;
        VornetMain.Settings = new VornetSettings
        {
            CollectorBaseUrl = collector,
            GatewayBaseUrl = gateway,
            RequestPause = TimeSpan.Zero,
            QuitSaveWait = TimeSpan.FromSeconds(10),
        };
    }

    /// <summary>Fills the shared message fields as start-up would.</summary>
    public void FillMessageFields()
    {
        new VornetMessageInit().Init();
    }

    /// <summary>Writes the store file now and waits for it.</summary>
    public void SaveStore()
    {
        VornetData.Instance.SaveData();
        Assert.True(VornetData.Instance.WaitForSave(TimeSpan.FromSeconds(10)));
    }

    public void Dispose()
    {
        VornetData.Instance.WaitForSave(TimeSpan.FromSeconds(10));
        ResetStatics();
        VornetLogUtils.Sink = new EngineLogSink();
        VornetInfoUtils.Facts = new EngineAppFacts();
        VornetTimeUtils.Clock = TimeProvider.System;
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // a late writer thread may still hold the folder; the temp folder is left behind
        }
    }

    private static void ResetStatics()
    {
        // Work still running from the last process would otherwise finish into the next one.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (VornetThreadUtils.RunningWorkers > 0 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
        }

        VornetMain.ResetForTests();
        VornetThreadUtils.ResetForTests();
        VornetHostUtils.ResetForTests();
        VornetData.ResetForTests();
        VornetInfoUtils.ResetForTests();
        DwhMessage.Static.ResetForTests();
        DwhSessionLog.ResetForTests();
        DWHLog.ResetForTests();
        DwhLogCache.ResetForTests();
        ResourceCounter.ResetForTests();
        RetentionCounter.ResetForTests();
        VornetConfig.ResetForTests();
    }
}
