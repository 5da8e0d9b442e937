namespace Steelhand.Game.Combat;

/// <summary>Device vibration, registered as an engine service by the platform layer (the desktop has none).</summary>
public interface IHaptics
{
    /// <summary>One vibration at the device's default strength.</summary>
    void Vibrate(int milliseconds);
}
