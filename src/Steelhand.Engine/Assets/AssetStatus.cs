namespace Steelhand.Engine;

/// <summary>State of an asset request: pending until a later frame, then succeeded or failed.</summary>
public enum AssetStatus { None, Succeeded, Failed }
