namespace Steelhand.Game.Ads;

/// <summary>What the mediation tells about a loaded or shown advert.</summary>
public sealed record AdInfo(string AdUnit, string NetworkName, string Creative);

/// <summary>Why a load or a show did not succeed.</summary>
public sealed record AdError(int Code, string Message);

/// <summary>The mediation's own placement of a rewarded video, with its reward.</summary>
public sealed record AdPlacementInfo(string PlacementName, string RewardName, int RewardAmount);

public enum BannerSize { Smart }

public enum BannerPosition { Top, Bottom }
