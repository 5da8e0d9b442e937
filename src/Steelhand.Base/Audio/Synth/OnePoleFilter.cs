/*
 * Keeps one running value per signal, so use a separate instance for each, held in a variable
 * because a copy advances its own state.
 */
namespace _BaseFeatures.Sounds.Synth;

/// <summary>A one-pole low-pass filter; the high-pass is the input minus the low-passed part.</summary>
public struct OnePoleFilter
{
    private float _state;
    private float _k;

    public OnePoleFilter(float cutoffHz, int sampleRate) => _k = Coefficient(cutoffHz, sampleRate);

    public void SetCutoff(float cutoffHz, int sampleRate) => _k = Coefficient(cutoffHz, sampleRate);

    public float LowPass(float x) => _state += _k * (x - _state);

    /// <summary>
    /// This advances the same state as LowPass, so call just one of them per sample.
    /// </summary>
    public float HighPass(float x) => x - LowPass(x);

    private static float Coefficient(float cutoffHz, int sampleRate) =>
        cutoffHz <= 0f ? 1f : 1f - MathF.Exp(-MathF.Tau * MathF.Min(cutoffHz, sampleRate * 0.45f) / sampleRate);
}
