namespace Steelhand.Game.Ads;

/// <summary>One step of an advert's life, raised with the placement it was requested for.</summary>
public delegate void AdsEvent(string placement);
