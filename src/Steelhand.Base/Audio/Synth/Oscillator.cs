namespace _BaseFeatures.Sounds.Synth;

/// <summary>
/// Periodic waveforms over a phase in cycles (0..1); noise draws from its source. Edges of the saw,
/// square and pulse are smoothed (polyBLEP) by the phase step, so high notes do not alias into grit.
/// </summary>
public static class Oscillator
{
    /// <param name="step">Phase advanced per sample (frequency / sample rate).</param>
    public static float Sample(Waveform wave, double phase, float step, ref NoiseSource noise)
    {
        var p = (float)(phase - Math.Floor(phase));
        var dt = Math.Clamp(step, 1e-6f, 0.5f);
        return wave switch
        {
            Waveform.Sine => MathF.Sin(p * MathF.Tau),
            Waveform.Square => (p < 0.5f ? 1f : -1f) + Blep(p, dt) - Blep(Wrap(p + 0.5f), dt),
            Waveform.Pulse25 => (p < 0.25f ? 1f : -1f) + Blep(p, dt) - Blep(Wrap(p + 0.75f), dt),
            Waveform.Saw => 2f * p - 1f - Blep(p, dt),
            Waveform.Triangle => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
            _ => noise.Next(),
        };
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    private static float Wrap(float p) => p >= 1f ? p - 1f : p;

    // The band-limited step correction around a jump at phase 0.
    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
