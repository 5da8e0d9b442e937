using Steelhand.Game.Ads.Simulator;

namespace Steelhand.Desktop;

/// <summary>Counts the full-screen adverts the simulated network opened (the network may report from a worker thread).</summary>
public sealed class AdvertCount
{
    private int _shown;

    public int Shown => Volatile.Read(ref _shown);

    public void Watch(AdSimulator network)
    {
        network.OnInterstitialAdOpened += _ => Interlocked.Increment(ref _shown);
        network.OnRewardedAdOpened += _ => Interlocked.Increment(ref _shown);
    }
}
