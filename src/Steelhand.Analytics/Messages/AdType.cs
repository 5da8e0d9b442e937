namespace Steelhand.Analytics.Messages;

/// <summary>Written into the ad message as its name.</summary>
public enum AdType
{
    Interstitial = 0,
    Reward = 1,
}
