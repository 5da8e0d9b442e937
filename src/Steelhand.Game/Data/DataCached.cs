namespace Steelhand.Game.Data;

/// <summary>In-memory counters, reset at every launch.</summary>
public sealed class DataCached
{
    /// <summary>Victories since the rate-us prompt was last shown.</summary>
    public int CountVictory;
}
