namespace Steelhand.Game.Autoplay;

/// <summary>How the built-in player plays.</summary>
public sealed class AutoplayOptions
{
    /// <summary>Seed of its choices (which hand, how long to aim), so a run can be played again.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Fights after which it asks the program to quit; 0 plays on.</summary>
    public int Battles { get; init; }

    /// <summary>Seconds of real play with nothing done before it logs a warning and tries a way out.</summary>
    public float StuckSeconds { get; init; } = 20f;

    /// <summary>Logs each change of screen it plays on.</summary>
    public bool Verbose { get; init; }
}
