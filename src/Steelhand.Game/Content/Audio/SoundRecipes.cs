/*
 * Builds a table of synthesised sound effects, where a recipe is a name, a number and a set of
 * tone and noise layers laid over one another in time. Small helpers make single layers, or turn
 * lists of MIDI notes into runs and chords. Build yields the recipes one by one, and All collects
 * them once, during static initialisation, for lookup by name. The note helpers return lazy
 * queries, so recipes that use them end in ToArray to run the query and hand over finished layers.
 */
using _BaseFeatures.Sounds;
using _BaseFeatures.Sounds.Synth;

namespace Steelhand.Game.Content.Audio;

/// <summary>The game's sound effects as recipes, by the name of their <see cref="AudioId"/> enumerator.</summary>
public static class SoundRecipes
{
    private static ToneLayer Tone(Waveform w, float from, float to, float start, float length, float gain, Envelope env) =>
        new(w, from, to, start, length, gain, env);

    /// <summary>
    /// Passes zero for both pitches, since noise has none; its colour comes from the two filter
    /// settings, which stay at 0 unless the caller names them.
    /// </summary>
    private static ToneLayer Noise(float start, float length, float gain, Envelope env, float lowPass = 0f, float highPass = 0f) =>
        new(Waveform.Noise, 0f, 0f, start, length, gain, env) { LowPass = lowPass, HighPass = highPass };

    /// <summary>Notes one after another (MIDI numbers), each ringing for <paramref name="ring"/> seconds.</summary>
    private static IEnumerable<ToneLayer> Notes(Waveform w, float start, float step, float ring, float gain, Envelope env, params int[] midi) =>
        midi.Select((n, i) => Tone(w, Oscillator.MidiToHz(n), Oscillator.MidiToHz(n), start + i * step, ring, gain, env));

    /// <summary>
    /// Unlike Notes, gives the whole list one start time, so the pitches sound together; a single
    /// number makes a lone held note.
    /// </summary>
    private static IEnumerable<ToneLayer> Chord(Waveform w, float start, float ring, float gain, Envelope env, params int[] midi) =>
        midi.Select(n => Tone(w, Oscillator.MidiToHz(n), Oscillator.MidiToHz(n), start, ring, gain, env));

    /// <summary>
    /// These shared envelopes must stay above All: static initialisers run in textual order, and
    /// All runs Build at once, which would otherwise read them before they are set.
    /// </summary>
    private static readonly Envelope Bell = new(0.002f, 0.35f, 0f, 0.05f);
    private static readonly Envelope Thud = new(0.001f, 0.09f, 0f, 0.02f);
    private static readonly Envelope Swell = new(0.08f, 0.3f, 0.5f, 0.15f);
    private static readonly Envelope Jingle = new(0.004f, 0.25f, 0.35f, 0.06f);

    /// <summary>
    /// ToDictionary throws on a repeated name, which would make the whole class fail to initialise,
    /// so names must be unique. Lookup is case-sensitive: "Electric1" is found, "electric1" is not.
    /// </summary>
    public static IReadOnlyDictionary<string, EffectRecipe> All { get; } = Build().ToDictionary(r => r.Name, StringComparer.Ordinal);

    private static IEnumerable<EffectRecipe> Build()
    {
        // ---- fighter sounds -----------------------------------------------------------------
        yield return new("player_hurt", 0.85f,
            Tone(Waveform.Saw, 420, 160, 0, 0.35f, 0.7f, new Envelope(0.005f, 0.2f, 0.2f, 0.08f)) with { LowPass = 1800, VibratoHz = 28, VibratoDepth = 1.2f },
            Noise(0, 0.08f, 0.6f, Thud, lowPass: 2500));
        yield return new("punch", 0.95f,
            Tone(Waveform.Sine, 160, 45, 0, 0.22f, 1f, Thud),
            Noise(0, 0.06f, 0.7f, Envelope.Hit, lowPass: 1200),
            Tone(Waveform.Triangle, 90, 60, 0, 0.12f, 0.4f, Thud));
        yield return new("shot_laser", 0.8f,
            Tone(Waveform.Square, 2200, 180, 0, 0.28f, 0.6f, new Envelope(0.002f, 0.15f, 0.3f, 0.05f)) with { LowPass = 5000 },
            Tone(Waveform.Saw, 1650, 140, 0, 0.28f, 0.3f, new Envelope(0.002f, 0.12f, 0.2f, 0.05f)));
        // The rumble's low-pass slides from 500 down to 120, so the blast dulls as it dies away,
        // while a 0.05 s burst of brighter noise marks the start.
        yield return new("shot_cannon", 0.95f,
            Tone(Waveform.Sine, 95, 28, 0, 0.9f, 1f, new Envelope(0.002f, 0.35f, 0f, 0.1f)),
            Noise(0, 0.9f, 1f, new Envelope(0.001f, 0.25f, 0f, 0.1f), lowPass: 500) with { LowPassTo = 120 },
            Noise(0, 0.05f, 0.5f, Envelope.Hit, lowPass: 4000));
        // The filter opens from 300 to 2500 while the saw climbs from 70 to 140 Hz, so the sound
        // grows brighter and higher, the reverse of the cannon.
        yield return new("rocket_launch", 0.85f,
            Noise(0, 1.1f, 0.9f, new Envelope(0.05f, 0.6f, 0.5f, 0.3f), lowPass: 300) with { LowPassTo = 2500 },
            Tone(Waveform.Saw, 70, 140, 0, 1.1f, 0.35f, new Envelope(0.05f, 0.5f, 0.4f, 0.3f)) with { LowPass = 600, Jitter = 0.04f },
            Noise(0, 0.04f, 0.6f, Envelope.Hit, highPass: 2000));
        yield return new("dodge", 0.6f,
            Noise(0, 0.3f, 1f, new Envelope(0.1f, 0.08f, 0f, 0.12f), lowPass: 600) with { LowPassTo = 3000 });
        // The upper tones lie at about 2.4, 3.6 and 5 times the lowest, not all whole multiples,
        // which gives a metallic ring. Higher ones are shorter and quieter, so the sound mellows
        // as it fades.
        yield return new("shield", 0.85f,
            Tone(Waveform.Sine, 523, 520, 0, 0.7f, 0.5f, Bell),
            Tone(Waveform.Sine, 1247, 1240, 0, 0.55f, 0.35f, Bell),
            Tone(Waveform.Sine, 1873, 1860, 0, 0.45f, 0.25f, Bell),
            Tone(Waveform.Sine, 2631, 2610, 0, 0.35f, 0.2f, Bell),
            Noise(0, 0.03f, 0.5f, Envelope.Hit, highPass: 3000));
        // The falling whistle lasts 0.55 s and the landing thump and noise start at exactly 0.55,
        // so a change to the whistle's length needs the same change to both starts.
        yield return new("mc_fall_down", 0.9f,
            Tone(Waveform.Triangle, 620, 90, 0, 0.55f, 0.5f, new Envelope(0.01f, 0.4f, 0.6f, 0.05f)) with { VibratoHz = 9, VibratoDepth = 0.5f },
            Tone(Waveform.Sine, 120, 40, 0.55f, 0.35f, 1f, Thud),
            Noise(0.55f, 0.12f, 0.7f, Thud, lowPass: 900));
        yield return new("Electric1", 0.8f,
            Tone(Waveform.Square, 95, 85, 0, 0.55f, 0.6f, new Envelope(0.005f, 0.3f, 0.5f, 0.1f)) with { LowPass = 2500, Jitter = 0.25f, Crackle = 0.01f },
            Noise(0, 0.55f, 0.4f, new Envelope(0.005f, 0.2f, 0.3f, 0.1f), highPass: 3000) with { Crackle = 0.004f });
        yield return new("Electric2", 0.8f,
            Tone(Waveform.Saw, 1400, 300, 0, 0.4f, 0.5f, new Envelope(0.002f, 0.15f, 0.3f, 0.06f)) with { Jitter = 0.35f, LowPass = 6000 },
            Tone(Waveform.Square, 180, 160, 0, 0.4f, 0.4f, new Envelope(0.002f, 0.2f, 0.4f, 0.06f)) with { Crackle = 0.015f, LowPass = 3500 });
        yield return new("FireBall1", 0.85f,
            Noise(0, 0.75f, 1f, new Envelope(0.06f, 0.4f, 0.4f, 0.2f), lowPass: 400) with { LowPassTo = 1800, Crackle = 0.006f },
            Tone(Waveform.Saw, 110, 60, 0, 0.75f, 0.3f, new Envelope(0.06f, 0.4f, 0.3f, 0.2f)) with { LowPass = 500, Jitter = 0.1f });
        // Notes gives steady pitches, so the Select adds the drop: note 96 is about 2093 Hz and
        // falls to about 628. Shots start at 0, 0.11 and 0.22 s and last 0.1 s, leaving a short
        // gap between them.
        yield return new("Laser1", 0.8f,
            Notes(Waveform.Square, 0, 0.11f, 0.1f, 0.5f, new Envelope(0.001f, 0.05f, 0.3f, 0.02f), 96, 96, 96)
                .Select(l => l with { ToHz = l.FromHz * 0.3f, LowPass = 6000 }).ToArray());

        // ---- interface sounds ---------------------------------------------------------------
        yield return new("victory", 0.85f,
            Notes(Waveform.Square, 0, 0.12f, 0.14f, 0.35f, Jingle, 72, 76, 79, 84)
                .Concat(Chord(Waveform.Triangle, 0.5f, 1.0f, 0.45f, new Envelope(0.01f, 0.6f, 0.4f, 0.3f), 72, 76, 79, 84))
                .Concat(Chord(Waveform.Square, 0.5f, 1.0f, 0.12f, new Envelope(0.01f, 0.6f, 0.3f, 0.3f), 60))
                .Select(l => l with { LowPass = 4500 }).ToArray());
        // Three falling semitones start at 0, 0.3 and 0.6 s, each ringing 0.02 s into the next.
        // The last note enters at 0.9, where a fourth step would fall, and holds until 1.8 s; its
        // step of 0 has no effect on a single note.
        yield return new("defeat", 0.8f,
            Notes(Waveform.Saw, 0, 0.3f, 0.32f, 0.45f, Jingle, 67, 66, 65)
                .Concat(Notes(Waveform.Saw, 0.9f, 0, 0.9f, 0.5f, new Envelope(0.01f, 0.5f, 0.5f, 0.3f), 64))
                .Select(l => l with { LowPass = 1400, VibratoHz = 5, VibratoDepth = 0.3f }).ToArray());
        yield return new("upgrade", 0.75f,
            Notes(Waveform.Triangle, 0, 0.07f, 0.18f, 0.5f, Envelope.Pluck with { Decay = 0.12f }, 72, 76, 79, 83, 86).ToArray());
        // Two clicks at 0 and 0.07 s are over by 0.11, just before the bell notes enter together
        // at 0.12.
        yield return new("cash_register", 0.85f,
            new[] { Noise(0, 0.04f, 0.8f, Envelope.Hit, highPass: 1500), Noise(0.07f, 0.04f, 0.7f, Envelope.Hit, highPass: 1500) }
                .Concat(Chord(Waveform.Sine, 0.12f, 0.9f, 0.5f, Bell, 96, 100))
                .Concat(Chord(Waveform.Sine, 0.12f, 0.6f, 0.2f, Bell, 108)).ToArray());
        yield return new("open_popup", 0.45f,
            Noise(0, 0.22f, 0.6f, new Envelope(0.08f, 0.1f, 0f, 0.08f), lowPass: 500) with { LowPassTo = 2500 },
            Tone(Waveform.Sine, 320, 640, 0, 0.2f, 0.35f, new Envelope(0.05f, 0.1f, 0.2f, 0.08f)));
        // Mirrors open_popup: the pitch and the filter sweep run between the same values in the
        // opposite direction, so the two are best changed together.
        yield return new("close_popup", 0.45f,
            Noise(0, 0.22f, 0.6f, new Envelope(0.05f, 0.1f, 0f, 0.1f), lowPass: 2500) with { LowPassTo = 500 },
            Tone(Waveform.Sine, 640, 320, 0, 0.2f, 0.35f, new Envelope(0.03f, 0.1f, 0.2f, 0.1f)));
        // The quieter sine run plays the first five notes an octave up (79 becomes 91), starting
        // 0.03 s late, half a step, so its notes fall between those of the main run.
        yield return new("item_upgrade", 0.8f,
            Notes(Waveform.Triangle, 0, 0.06f, 0.3f, 0.45f, Bell with { Decay = 0.2f }, 79, 83, 86, 91, 95, 98)
                .Concat(Notes(Waveform.Sine, 0.03f, 0.06f, 0.25f, 0.2f, Bell, 91, 95, 98, 103, 107))
                .Append(Noise(0, 0.45f, 0.15f, Swell, highPass: 6000)).ToArray());
        // Four notes 0.09 s apart start at 0 to 0.27 s, and the chord comes in at 0.36, the next
        // beat. The closing Select filters run and chord alike.
        yield return new("level_up", 0.85f,
            Notes(Waveform.Square, 0, 0.09f, 0.1f, 0.35f, Jingle, 67, 72, 76, 79)
                .Concat(Chord(Waveform.Square, 0.36f, 0.7f, 0.25f, new Envelope(0.01f, 0.4f, 0.5f, 0.2f), 72, 76, 79, 84))
                .Select(l => l with { LowPass = 5000 }).ToArray());
        yield return new("change_weapon", 0.75f,
            Noise(0, 0.03f, 0.9f, Envelope.Hit, highPass: 2500),
            Noise(0.09f, 0.03f, 0.8f, Envelope.Hit, highPass: 2000),
            Tone(Waveform.Sine, 1500, 1480, 0.09f, 0.2f, 0.4f, Bell));
    }
}
