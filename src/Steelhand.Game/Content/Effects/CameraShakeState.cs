using System.Numerics;
using Steelhand.Game.Combat;

namespace Steelhand.Game.Content.Effects;

/// <summary>
/// A running shake: a smooth noise of the shake's magnitude whose speed is its roughness, fading in and out
/// over its seconds. Its noise times the position influence moves the camera (units); times the rotation
/// influence, turns it (degrees).
/// </summary>
public sealed class CameraShakeState
{
    private float _tick;
    private float _fade;
    private bool _sustain;

    public CameraShakeState(CameraShakeInstance shake, float seed) => Restart(shake, seed);

    /// <summary>Starts over as a new shake (the shaker reuses finished states).</summary>
    public void Restart(CameraShakeInstance shake, float seed)
    {
        Shake = shake;
        _tick = seed;
        _fade = 0f;
        _sustain = false;
        if (shake.FadeInTime > 0f) _sustain = true;
        else _fade = 1f;
    }

    public CameraShakeInstance Shake { get; private set; } = null!;

    /// <summary>0 silent, 1 at full strength.</summary>
    public float NormalizedFade => _fade;

    public bool IsFinished => !_sustain && _fade <= 0f;

    /// <summary>Moves the shake on by <paramref name="dt"/> seconds and returns its noise now (each axis within ±0.5 × magnitude).</summary>
    public Vector3 Step(float dt)
    {
        var amount = new Vector3(SmoothNoise.At(_tick, 0f) - 0.5f, SmoothNoise.At(0f, _tick) - 0.5f, SmoothNoise.At(_tick, _tick) - 0.5f);
        if (_sustain)
        {
            if (_fade < 1f) _fade = MathF.Min(1f, _fade + dt / MathF.Max(1e-4f, Shake.FadeInTime));
            else _sustain = false;
        }
        else if (Shake.FadeOutTime > 0f) _fade = MathF.Max(0f, _fade - dt / Shake.FadeOutTime);
        else _fade = 0f;
        _tick += dt * Shake.Roughness * _fade;
        return amount * (Shake.Magnitude * _fade);
    }
}
