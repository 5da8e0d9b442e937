/*
 * Tells the two advert forms apart; AdvertOverlay offers Skip for RewardedVideo alone.
 */
namespace Steelhand.Game.Ads.Simulator;

public enum AdvertKind { Interstitial, RewardedVideo }
