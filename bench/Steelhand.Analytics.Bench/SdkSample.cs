using Steelhand.Analytics.Core;
using Steelhand.Analytics.Messages;
using Steelhand.Engine;

namespace Steelhand.Analytics.Bench;

/// <summary>
/// A tiny game session against the local backend: logs a level, an ads and a resource message, runs frames for
/// about 15 s and quits. Run it with the backend stopped, then again with it running: the first run's messages wait
/// in the store and arrive in the second.
/// </summary>
internal static class SdkSample
{
    public static int Run(string[] args)
    {
        string baseUrl = args.Length > 0 ? args[0] : "http://127.0.0.1:5080";
        string dataDir = args.Length > 1 ? args[1] : Path.Combine(Path.GetTempPath(), "steelhand-sdk-sample");
        var host = new HeadlessHost(new HostOptions
        {
            Facts = new ApplicationFacts { PersistentDataPath = dataDir, Identifier = "com.steelhand.game" },
        });
        VornetMain.Settings = new VornetSettings { CollectorBaseUrl = baseUrl, GatewayBaseUrl = baseUrl };
        VornetMain.Init();

        if (!StepFor(host, TimeSpan.FromSeconds(30), () => VornetMain.InitComplete))
        {
            Console.Error.WriteLine("SDK start-up did not complete");
        }

        int level = AnalyticData.MaxLevel + 1;
        DWHLog.Log.LevelLog(level, 42, 1, "normal", LevelStatus.Pass);
        DWHLog.Log.AdsLog(level, AdType.Interstitial, "after_fight");
        DWHLog.Log.ResourceLog(level, FlowType.Source, "VICTORY", "STAGE", "GOLD", 150);

        StepFor(host, TimeSpan.FromSeconds(15), () => false);
        Console.WriteLine("waiting in the queue at quit: " + DWHLog.WaitingQueue.Count);
        host.Shutdown();
        return 0;
    }

    private static bool StepFor(HeadlessHost host, TimeSpan limit, Func<bool> done)
    {
        var end = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < end)
        {
            if (done())
            {
                return true;
            }

            host.Step(1);
            Thread.Sleep(8);
        }

        return done();
    }
}
