/*
 * Turns a ShakePreset into one of three prebuilt, immutable shake settings, which
 * CombatFeedback.Shake passes to the camera shaker without building a new one per hit.
 */
using System.Numerics;

namespace Steelhand.Game.Combat;

/// <summary>The three shakes of a fight.</summary>
public static class ShakePresets
{
    public static readonly CameraShakeInstance Hit = new(2f, 0.75f, 0.25f, 2f, new Vector3(1f, 1f, 0.1f), new Vector3(20f, 20f, 20f));

    public static readonly CameraShakeInstance LightlyVibrate = new(1.2f, 3f, 0.1f, 0.5f, new Vector3(0.5f, 0.5f, 0.1f), new Vector3(10f, 10f, 10f));

    public static readonly CameraShakeInstance MiniVibrate = new(0.5f, 3f, 0.05f, 0.3f, new Vector3(0.3f, 0.3f, 0.1f), new Vector3(8f, 8f, 8f));

    /// <summary>
    /// The default arm serves MiniVibrate, so a preset added without its own arm shakes like a gun
    /// shot instead of throwing.
    /// </summary>
    public static CameraShakeInstance Of(ShakePreset preset) => preset switch
    {
        ShakePreset.Hit => Hit,
        ShakePreset.LightlyVibrate => LightlyVibrate,
        _ => MiniVibrate,
    };
}
