using Steelhand.Game.Data;

namespace Steelhand.Game.Rewards;

/// <summary>When the next daily gift may be claimed: once per local calendar day, seven gifts in all.</summary>
public static class DailyRewardRules
{
    public const int DayTotal = 7;

    /// <summary>
    /// True while gifts remain and the last claim was on an earlier calendar day (or is unreadable):
    /// a gift opens at local midnight, not 24 hours after the last one.
    /// </summary>
    public static bool IsNewDay(int dayCount, string? lastClaim, DateTime now)
    {
        if (dayCount > DayTotal - 1) return false;
        if (!GameClock.TryParseStoredText(lastClaim, out var last)) return true;
        // Whole dates, so a claim late in one month is followed by one early in the next.
        return last.Date < now.Date;
    }
}
