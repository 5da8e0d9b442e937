using Steelhand.Engine;

namespace Steelhand.Game.Platform;

/// <summary>
/// Device vibration. Desktops have no vibration motor, so the calls are counted and logged once;
/// the switch in the settings still decides whether the game asks for it.
/// </summary>
public static class Haptics
{
    private static bool _initialised;
    private static bool _loggedFirstPulse;

    public static bool IsInitialised => _initialised;

    /// <summary>Pulses asked for since start-up (tests read it).</summary>
    public static int PulseCount { get; private set; }

    public static void Init()
    {
        if (_initialised) return;
        _initialised = true;
        Log.Info("Haptics: this device has no vibration motor; vibration requests are ignored.");
    }

    /// <summary>A short vibration of the given length in milliseconds.</summary>
    public static void Vibrate(long milliseconds = 40)
    {
        PulseCount++;
        if (_loggedFirstPulse) return;
        _loggedFirstPulse = true;
        Log.Info($"Haptics: vibration of {milliseconds} ms requested (not available on this device).");
    }
}
