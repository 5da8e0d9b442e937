namespace Steelhand.Game.Combat;

/// <summary>
/// The cooldown of one control: while it runs the control takes no touches and its picture fills
/// from 0 to 1. Each start replaces the running one.
/// </summary>
public sealed class ControlCooldown
{
    public float Total { get; private set; }

    public float Remaining { get; private set; }

    public bool IsRunning { get; private set; }

    /// <summary>1 − remaining ÷ total while running; 1 when idle.</summary>
    public float Fill => IsRunning && Total > 0f ? 1f - Remaining / Total : 1f;

    public void Start(float seconds)
    {
        Total = seconds;
        Remaining = seconds;
        // A cooldown of zero or less (a heavily upgraded item) ends on its first step.
        IsRunning = true;
    }

    /// <summary>Advances by the frame time; true on the step that ends the cooldown.</summary>
    public bool Step(float deltaTime)
    {
        if (!IsRunning) return false;
        if (Remaining > 0f)
        {
            Remaining -= deltaTime;
            if (Remaining > 0f) return false;
        }
        Remaining = 0f;
        IsRunning = false;
        return true;
    }

    public void Stop()
    {
        Remaining = 0f;
        IsRunning = false;
    }
}
