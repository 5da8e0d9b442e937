/*
 * Holds the written scores of the music: scale, chords, melody, bass, drum patterns and
 * instruments for each track. Nothing is played here; GameAudioContent looks a track up in All by
 * its clip name and has MusicSequencer render it to samples. A name that matches no enumerator is
 * never asked for, and an enumerator without a recipe gets no clip, so both must be spelled alike,
 * including case.
 */
using _BaseFeatures.Sounds;
using _BaseFeatures.Sounds.Synth;

namespace Steelhand.Game.Content.Audio;

/// <summary>The four music tracks, by the name of their <see cref="AudioId.Music"/> enumerator.</summary>
public static class MusicRecipes
{
    /// <summary>
    /// Semitones above the root for the seven degrees, counted from zero: degree 4 in major is 7
    /// semitones, a fifth. The arrays must stay above All, since static initialisers run in textual
    /// order and the tracks would otherwise receive null.
    /// </summary>
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] Phrygian = [0, 1, 3, 5, 7, 8, 10];

    /// <summary>
    /// Chords are zero-based scale degrees: [0, 4, 5, 3] is I-V-vi-IV. The number before the scale
    /// is the root as a MIDI note, 48 for C and 45 for A. A drum pattern has 16 characters, one per
    /// sixteenth of a bar, while a bar of melody or bass has eight marks separated by spaces.
    /// ToDictionary throws on a repeated name, which would make the whole class unusable.
    /// </summary>
    public static IReadOnlyDictionary<string, MusicTrack> All { get; } = new[]
    {
        // Calm home screen: C major, I-V-vi-IV, soft triangle tune over a warm pad.
        new MusicTrack("main_menu", 100, 16, 48, Major, [0, 4, 5, 3],
            Melody: "4 _ 4 5 4 _ 2 _ | 1 _ 1 2 1 _ -1 _ | 2 _ 2 4 5 _ 4 _ | 3 _ 2 _ 0 _ - - |" +
                    "4 _ 4 5 7 _ 5 _ | 6 _ 4 _ 1 _ 2 _ | 2 _ 4 _ 5 _ 4 2 | 3 _ 1 _ 0 _ _ _",
            Bass: "R - 5 - O - 5 -", Kick: "x.......x.......", Snare: "....x.......x...", Hat: "..x...x...x...x.",
            Lead: new Instrument(Waveform.Triangle, Envelope.Soft, 3000, 0.55f) { VibratoHz = 5, VibratoDepth = 0.15f },
            BassVoice: new Instrument(Waveform.Triangle, Envelope.Organ, 800, 0.6f),
            PadVoice: new Instrument(Waveform.Saw, Envelope.Pad, 900, 0.09f) { Detune = 0.1f }),

        // Second home theme: F major with a plucked arpeggio and a flute-like tune after a four-bar intro.
        new MusicTrack("main_menu_2", 90, 12, 53, Major, [0, 5, 1, 4],
            Melody: "0 _ _ 2 4 _ _ _ | 5 _ 4 _ 2 _ _ _ | 1 _ _ 2 3 _ 5 _ | 4 _ _ _ - - - -",
            Bass: "R - - - 5 - - -", Kick: "x.........x.....", Snare: "........x.......", Hat: "x...x...x...x...",
            Lead: new Instrument(Waveform.Sine, Envelope.Soft with { Sustain = 0.75f }, 0, 0.5f) { VibratoHz = 5.5f, VibratoDepth = 0.25f },
            BassVoice: new Instrument(Waveform.Sine, Envelope.Organ, 0, 0.65f),
            PadVoice: new Instrument(Waveform.Triangle, Envelope.Pad, 1200, 0.08f))
        {
            // An extra voice that the first home theme does without. Holding the tune back until
            // bar 4, counted from zero, leaves about 10.7 seconds of accompaniment at 90 BPM.
            Arp = new Instrument(Waveform.Square, Envelope.Pluck, 1800, 0.12f),
            MelodyFromBar = 4,
        },

        // Fight theme: A minor at 140 BPM, driving eighth-note bass and four-on-the-floor drums.
        new MusicTrack("music_gameplay_1", 140, 20, 45, Minor, [0, 5, 2, 6],
            Melody: "0 _ 2 4 7 _ 4 2 | 5 _ 4 2 0 _ 2 _ | 2 _ 4 6 7 _ 6 4 | 6 _ 3 _ 1 _ 3 4",
            Bass: "R R O R R R O R", Kick: "x...x...x...x...", Snare: "....x.......x...", Hat: "x.x.x.x.x.x.x.x.",
            Lead: new Instrument(Waveform.Saw, Envelope.Soft with { Sustain = 0.7f }, 2800, 0.35f) { Detune = 0.12f, VibratoHz = 6, VibratoDepth = 0.1f },
            BassVoice: new Instrument(Waveform.Square, Envelope.Pluck with { Decay = 0.15f, Sustain = 0.3f }, 700, 0.5f),
            PadVoice: new Instrument(Waveform.Square, Envelope.Pad, 700, 0.05f))
        {
            // At 140 BPM, a bar of four beats lasts about 1.7 seconds, so the tune enters after
            // nearly 7.
            MelodyFromBar = 4,
            LiftSecondHalf = true,
        },

        // Second fight theme: E phrygian at 124 BPM, syncopated kick, arpeggio and a pulse lead.
        new MusicTrack("music_gameplay_2", 124, 16, 52, Phrygian, [0, 1, 0, 6],
            Melody: "0 _ 1 _ 0 - 4 _ | 3 _ 1 _ 0 _ _ - | 0 _ 1 _ 2 _ 4 _ | 6 _ 4 _ 3 _ 1 _",
            Bass: "R - R O - R 5 -", Kick: "x..x..x...x..x..", Snare: "....x.......x.x.", Hat: "xxx.xxx.xxx.xxx.",
            Lead: new Instrument(Waveform.Pulse25, Envelope.Soft with { Sustain = 0.65f }, 3200, 0.3f) { VibratoHz = 6, VibratoDepth = 0.12f },
            BassVoice: new Instrument(Waveform.Saw, Envelope.Pluck with { Decay = 0.2f, Sustain = 0.4f }, 600, 0.5f),
            PadVoice: new Instrument(Waveform.Saw, Envelope.Pad, 600, 0.05f) { Detune = 0.1f })
        {
            // Quieter than the arpeggio of the second home theme, 0.08 against 0.12. The tune
            // waits two bars here, just under 4 seconds at 124 BPM.
            Arp = new Instrument(Waveform.Saw, Envelope.Pluck, 2200, 0.08f),
            MelodyFromBar = 2,
        },
    }.ToDictionary(t => t.Name, StringComparer.Ordinal);
}
