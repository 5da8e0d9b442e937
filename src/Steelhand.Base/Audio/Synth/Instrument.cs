namespace _BaseFeatures.Sounds.Synth;

/// <summary>How a part of a music track sounds: waveform, envelope, brightness, level and vibrato.</summary>
public sealed record Instrument(Waveform Wave, Envelope Envelope, float LowPass, float Gain)
{
    public float VibratoHz { get; init; }
    public float VibratoDepth { get; init; }
    /// <summary>A second oscillator this many semitones apart (0 = none), for a fuller sound.</summary>
    public float Detune { get; init; }
}
