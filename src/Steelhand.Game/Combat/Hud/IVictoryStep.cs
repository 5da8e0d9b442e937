namespace Steelhand.Game.Combat;

/// <summary>A reward step of the victory popup (the crate summary, the lucky spin), made by the rewards screens.</summary>
public interface IVictoryStep
{
    /// <summary>Starts the step; the crate summary also advances the stage and enemy counters.</summary>
    void Active();
}
