using Steelhand.Analytics.Core;
using Steelhand.Analytics.Messages;

namespace Steelhand.Analytics.Counters;

/// <summary>Sends the length of each stretch of play, from continue (or start-up) to stop.</summary>
public sealed class PlayTimeCounter : IVornetInit
{
    public const string TotalTimeKey = "USER_TOTAL_TIME";

    private long startTime;

    public void Init()
    {
        Restart();
        VornetHostUtils.OnGameStop(0, SaveTotalTime);
        VornetHostUtils.OnGameContinue(0, Restart);
    }

    public int GetPriority() => 60;

    public bool InitInMainThread() => false;

    /// <summary>At a game stop: the stretch goes straight to the collector on its own thread, bypassing the queues.</summary>
    public void SaveTotalTime()
    {
        long seconds = VornetTimeUtils.CurrentTimeSec() - Interlocked.Read(ref startTime);
        var sender = new Thread(() => SendStretch(seconds)) { IsBackground = true, Name = "Vornet play time" };
        sender.Start();
    }

    internal static void SendStretch(long seconds)
    {
        try
        {
            int time = (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);
            new DwhSessionLog(AnalyticData.MaxLevel, time, TotalTimeKey).Wrap().Send();
            VornetLogUtils.Info("Current session time : " + seconds, VornetLogUtils.AnalyticsColor);
        }
        catch (Exception e)
        {
            VornetLogUtils.Warning(e.Message, VornetLogUtils.AnalyticsColor);
        }
    }

    private void Restart() => Interlocked.Exchange(ref startTime, VornetTimeUtils.CurrentTimeSec());
}
