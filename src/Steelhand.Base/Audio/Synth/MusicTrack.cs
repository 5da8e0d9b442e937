namespace _BaseFeatures.Sounds.Synth;

/// <summary>
/// A looping piece as data. Steps are eighth notes for melody and bass, sixteenths for drums. Melody
/// tokens are scale degrees from the key's root one octave up ("0", "4", "-2", "7"), "_" holds the
/// previous note and "-" rests. Bass tokens: "R" root, "5" fifth, "O" octave, "3" third, "-" rest.
/// Chords are the scale degree of each bar's root, cycling. Drum lines use "x" (hit) and "." (none).
/// </summary>
public sealed record MusicTrack(string Name, float Bpm, int Bars, int RootMidi, int[] Scale, int[] Chords,
    string Melody, string Bass, string Kick, string Snare, string Hat,
    Instrument Lead, Instrument BassVoice, Instrument PadVoice)
{
    /// <summary>Arpeggiate the chord in sixteenths with this instrument (null = none).</summary>
    public Instrument? Arp { get; init; }

    /// <summary>Play the melody only from this bar on, and an octave higher in the second half of the loop.</summary>
    public int MelodyFromBar { get; init; }
    public bool LiftSecondHalf { get; init; }

    public float SecondsPerBeat => 60f / Bpm;

    /// <summary>The loop length: whole bars of four beats.</summary>
    public float Length => Bars * 4 * SecondsPerBeat;
}
