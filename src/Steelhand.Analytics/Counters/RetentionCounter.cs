/*
 * Works out at start-up how many days have passed since the first login and whether a new calendar
 * day has begun. Init looks up the last saved login date: a stored one leads to OnLatestPresent,
 * none to OnFirstStartEver. On a new day either path saves the date and starts a routine that logs
 * the message once the SDK has started.
 */
using System.Collections;
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Messages;

namespace Steelhand.Analytics.Counters;

/// <summary>Sends one retention message per calendar day on which the game is started.</summary>
public sealed class RetentionCounter : IVornetInit
{
    public const string LatestLoginDateKey = "LATEST_DATE";

    private static readonly object OneSecond = TimeSpan.FromSeconds(1);
    private static readonly InternalLogManager Logger = new();
    private static volatile int retention;
    private static volatile bool retentionChanged;

    public static int Retention
    {
        get => retention;
        private set => retention = value;
    }

    public static bool RetentionChanged
    {
        get => retentionChanged;
        private set => retentionChanged = value;
    }

    /// <summary>The local calendar date of the first login.</summary>
    public static DateTime FirstLoginDate => VornetInfoUtils.FirstLogInDateTime.Date;

    public void Init()
    {
        VornetData.Instance.Compute<DateTime>(LatestLoginDateKey, OnLatestPresent, OnFirstStartEver);
    }

    public int GetPriority() => 60;

    public bool InitInMainThread() => false;

    internal static void ResetForTests()
    {
        Retention = 0;
        RetentionChanged = false;
    }

    private static void OnLatestPresent(DateTime latest)
    {
        DateTime today = VornetTimeUtils.LocalNow().Date;
        DateTime first = FirstLoginDate;
        // Only dates count, so a first login at 23:50 and a start at 00:10 the next day give 1. A
        // clock set before the first login gives 0, not a negative number.
        Retention = today > first ? (int)(today - first).TotalDays : 0;
        // A second start on the same day, or a clock moved back, sends nothing and keeps the
        // stored date.
        if (today <= latest.ToLocalTime().Date)
        {
            RetentionChanged = false;
            return;
        }

        RetentionChanged = true;
        VornetData.Instance.Save(LatestLoginDateKey, VornetTimeUtils.LocalNow());
        VornetHostUtils.StartRoutine(SendWhenReady());
    }

    private static void OnFirstStartEver()
    {
        Retention = 0;
        RetentionChanged = true;
        VornetData.Instance.Save(LatestLoginDateKey, FirstLoginDate);
        VornetHostUtils.StartRoutine(SendWhenReady());
    }

    private static IEnumerator SendWhenReady()
    {
        while (!VornetMain.InitComplete && VornetHostUtils.ApplicationRunning)
        {
            yield return OneSecond;
        }

        Logger.RetentionLog(Retention, FirstLoginDate);
    }
}
