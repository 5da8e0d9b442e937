namespace _BaseFeatures.Sounds.Synth;

/// <summary>
/// One voice of a sound effect: a waveform gliding exponentially from <see cref="FromHz"/> to
/// <see cref="ToHz"/>, shaped by an envelope and optional filters, vibrato, pitch jitter and crackle.
/// </summary>
public sealed record ToneLayer(Waveform Wave, float FromHz, float ToHz, float Start, float Length, float Gain, Envelope Envelope)
{
    /// <summary>Low-pass cutoff in Hz (0 = none); with <see cref="LowPassTo"/> it glides over the layer.</summary>
    public float LowPass { get; init; }
    public float LowPassTo { get; init; }
    public float HighPass { get; init; }
    public float VibratoHz { get; init; }
    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; init; }
    /// <summary>Random pitch wobble as a fraction of the frequency, redrawn about every 10 ms.</summary>
    public float Jitter { get; init; }
    /// <summary>Chance per sample of a spark (electric and fire crackle).</summary>
    public float Crackle { get; init; }
}
