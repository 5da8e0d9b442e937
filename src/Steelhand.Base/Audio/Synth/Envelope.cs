namespace _BaseFeatures.Sounds.Synth;

/// <summary>
/// Attack (linear rise), decay (exponential fall toward the sustain level with time constant
/// <see cref="Decay"/>) and release (linear fall to silence over the last <see cref="Release"/> seconds).
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public static readonly Envelope Pluck = new(0.002f, 0.08f, 0f, 0.01f);
    public static readonly Envelope Hit = new(0.001f, 0.05f, 0f, 0.005f);
    public static readonly Envelope Soft = new(0.03f, 0.2f, 0.6f, 0.08f);
    public static readonly Envelope Pad = new(0.25f, 1f, 0.8f, 0.3f);
    public static readonly Envelope Organ = new(0.005f, 0.3f, 0.7f, 0.03f);

    /// <summary>Gain at time t into a sound that lasts <paramref name="length"/> seconds.</summary>
    public float Gain(float t, float length)
    {
        if (t < 0f || t >= length) return 0f;
        float g;
        if (t < Attack) g = t / Attack;
        else g = Sustain + (1f - Sustain) * MathF.Exp(-(t - Attack) / MathF.Max(Decay, 1e-4f));
        var untilEnd = length - t;
        if (untilEnd < Release) g *= untilEnd / Release;
        return g;
    }
}
