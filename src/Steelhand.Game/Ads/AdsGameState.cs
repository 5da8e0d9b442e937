using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Ads;

/// <summary>
/// The values the ad module reads from the rest of the game at the time of use: the interstitial gaps of
/// the remote configuration, the admin ads switch and the number of battles won. One seam, so tests can
/// set them without filling the remote holder or playing battles.
/// </summary>
internal static class AdsGameState
{
    public static Func<float> CappingInterstitial { get; set; } = ReadCappingInterstitial;

    public static Func<float> CappingAfterRewarded { get; set; } = ReadCappingAfterRewarded;

    public static Func<bool> IsEnableAds { get; set; } = ReadIsEnableAds;

    public static Func<int> IndexStage { get; set; } = ReadIndexStage;

    /// <summary>Puts every source back to the game's own.</summary>
    public static void Reset()
    {
        CappingInterstitial = ReadCappingInterstitial;
        CappingAfterRewarded = ReadCappingAfterRewarded;
        IsEnableAds = ReadIsEnableAds;
        IndexStage = ReadIndexStage;
    }

    private static float ReadCappingInterstitial() => RemoteConfigHandle.Instance.CappingInterstitial;

    private static float ReadCappingAfterRewarded() => RemoteConfigHandle.Instance.CappingAfterRewarded;

    private static bool ReadIsEnableAds() => AdminKey.IsEnableAds;

    private static int ReadIndexStage() => DataManager.Singleton?.IndexStage ?? 0;
}
