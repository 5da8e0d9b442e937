namespace Steelhand.Game.Combat;

/// <summary>A health bar with a trailing bar that follows the value down after a short delay.</summary>
public interface IHealthBar
{
    float MaxValue { get; set; }

    float Value { get; set; }

    /// <summary>Puts the trailing bar at once at this value.</summary>
    void SetSubValue(float value);
}
