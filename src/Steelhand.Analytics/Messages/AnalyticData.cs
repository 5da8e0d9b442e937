/*
 * Exposes three int totals that live in VornetData under their own keys, with no copy held here; a
 * total not yet stored reads as 0.
 */
using Steelhand.Analytics.Core;

namespace Steelhand.Analytics.Messages;

/// <summary>Persistent analytics totals kept in the SDK store.</summary>
public static class AnalyticData
{
    public const string MaxLevelKey = "Max_Level";
    public const string InterstitialAdCountKey = "Interstitial_Ad_Count";
    public const string RewardAdCountKey = "Reward_Ad_Count";

    public static int MaxLevel
    {
        get => VornetData.Instance.GetOrSet(MaxLevelKey, 0);
        // Stores the value as given, even one below the present level.
        set => VornetData.Instance.Save(MaxLevelKey, value);
    }

    public static int InterstitialAdCount
    {
        get => VornetData.Instance.GetOrSet(InterstitialAdCountKey, 0);
        // Raising a count takes a get and then this save, so two threads doing it at once can lose
        // one.
        set => VornetData.Instance.Save(InterstitialAdCountKey, value);
    }

    public static int RewardAdCount
    {
        get => VornetData.Instance.GetOrSet(RewardAdCountKey, 0);
        set => VornetData.Instance.Save(RewardAdCountKey, value);
    }
}
