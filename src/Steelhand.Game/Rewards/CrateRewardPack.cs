namespace Steelhand.Game.Rewards;

/// <summary>A crate's pack with its unlock timing and instant-open price.</summary>
public class CrateRewardPack : RewardPack
{
    /// <summary>Seconds of unlocking.</summary>
    public double RequireDuration;

    /// <summary>Minutes one rewarded video takes off the remaining time.</summary>
    public double SpeedUp;

    /// <summary>Gem price of opening at once at full time.</summary>
    public int PriceGem;

    /// <summary>The unlock time as shown on a locked slot: "4H", or "3:00" below an hour.</summary>
    public string GetCountdownString()
    {
        var t = TimeSpan.FromSeconds(RequireDuration);
        // Whole hours, not the hours component: a day-long crate reads "24H", not "0:00".
        var hours = (int)t.TotalHours;
        return hours > 0
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}H", hours)
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D}:{1:D2}", t.Minutes, t.Seconds);
    }
}
