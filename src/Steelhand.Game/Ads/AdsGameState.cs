namespace Steelhand.Game.Ads;

/// <summary>
/// The values the ad module reads from the rest of the game at the time of use: the interstitial gaps of
/// the remote configuration, the admin ads switch and the number of battles won. Kept behind one seam so
/// the module does not reach into those owners directly and tests can set them.
/// </summary>
internal static class AdsGameState
{
    public const float DefaultCappingInterstitial = 60f;
    public const float DefaultCappingAfterRewarded = 30f;

    public static Func<float> CappingInterstitial { get; set; } = () => DefaultCappingInterstitial;

    public static Func<float> CappingAfterRewarded { get; set; } = () => DefaultCappingAfterRewarded;

    public static Func<bool> IsEnableAds { get; set; } = () => true;

    public static Func<int> IndexStage { get; set; } = () => 0;

    /// <summary>Puts every source back to the game's own.</summary>
    public static void Reset()
    {
        CappingInterstitial = () => DefaultCappingInterstitial;
        CappingAfterRewarded = () => DefaultCappingAfterRewarded;
        IsEnableAds = () => true;
        IndexStage = () => 0;
    }
}
