/*
 * Fills one loop-length buffer bar by bar with pad, bass, optional arpeggio and drums, then lays
 * the melody over the whole loop and scales the sum to a peak of 0.8. Sound reaches the buffer
 * through Context, whose Mix folds late samples back to the start, so callers place notes without
 * checking the loop's end. Context also owns one noise source that drums and noise-wave notes draw
 * from in turn, so reordering the calls changes the noise they get.
 */
namespace _BaseFeatures.Sounds.Synth;

/// <summary>
/// Renders a <see cref="MusicTrack"/> into mono PCM of exactly its loop length. Sound that rings past
/// the end (a last note's tail) is wrapped onto the start, so the loop has no seam.
/// </summary>
public static class MusicSequencer
{
    public static float[] Render(MusicTrack track, int sampleRate)
    {
        var buffer = new float[(int)MathF.Round(track.Length * sampleRate)];
        var ctx = new Context(track, buffer, sampleRate);
        var beat = track.SecondsPerBeat;
        var eighth = beat / 2f;
        var sixteenth = beat / 4f;

        for (var bar = 0; bar < track.Bars; bar++)
        {
            var barStart = bar * 4 * beat;
            var degree = track.Chords[bar % track.Chords.Length];
            // Stacking every other scale step lets the scale decide the chord's quality: in 0 2 4
            // 5 7 9 11, degree 0 gives offsets 0 4 7 (major) and degree 1 gives 2 5 9 (minor).
            var triad = new[] { ctx.Note(degree), ctx.Note(degree + 2), ctx.Note(degree + 4) };

            foreach (var n in triad) ctx.AddNote(track.PadVoice, n, barStart, 4 * beat);

            var bass = Tokens(track.Bass);
            for (var step = 0; step < 8; step++)
            {
                // Steps count from the bar's start, so the pattern restarts each bar and tokens
                // after the eighth go unheard. It needs at least one token, or the modulo throws.
                var token = bass[step % bass.Length];
                if (token == "-") continue;
                // Note already sits an octave above the root, so minus 24 lands an octave below
                // it: with RootMidi 48, degree 0 gives 60 - 24 = 36. Unknown tokens play the chord
                // root.
                var note = token switch
                {
                    "5" => ctx.Note(degree + 4),
                    "3" => ctx.Note(degree + 2),
                    "O" => ctx.Note(degree) + 12,
                    _ => ctx.Note(degree),
                } - 24;
                ctx.AddNote(track.BassVoice, note, barStart + step * eighth, eighth * 0.9f);
            }

            if (track.Arp is { } arp)
            {
                int[] order = [0, 1, 2, 1];
                for (var step = 0; step < 16; step++)
                {
                    // Each beat runs root, third, fifth, third, and the bar's last two beats
                    // repeat that an octave up.
                    var n = triad[order[step % 4]] + (step >= 8 ? 12 : 0);
                    ctx.AddNote(arp, n, barStart + step * sixteenth, sixteenth * 0.9f);
                }
            }

            for (var step = 0; step < 16; step++)
            {
                var t = barStart + step * sixteenth;
                if (Hit(track.Kick, step)) ctx.Kick(t);
                if (Hit(track.Snare, step)) ctx.Snare(t);
                if (Hit(track.Hat, step)) ctx.Hat(t);
            }
        }

        // The melody runs outside the bar loop because its tokens count across the whole track and
        // a held note may cross a bar line.
        AddMelody(track, ctx, eighth);
        EffectSynth.Normalise(buffer, 0.8f);
        return buffer;
    }

    private static void AddMelody(MusicTrack track, Context ctx, float eighth)
    {
        var tokens = Tokens(track.Melody);
        var steps = track.Bars * 8;
        var half = steps / 2;
        var from = track.MelodyFromBar * 8;
        var s = 0;
        while (s < steps)
        {
            var token = tokens[s % tokens.Length];
            // A "_" that gets here follows a rest or an unreadable token, so it has no note to
            // hold and passes as silence.
            if (token is "-" or "_" || !int.TryParse(token, out var degree))
            {
                s++;
                continue;
            }
            // "4 _ _ -" gives length 3; at 120 BPM an eighth is 0.25 s, so the note lasts 3 * 0.25
            // * 0.95 = 0.71 s. Holding stops at the loop's last step.
            var length = 1;
            while (s + length < steps && tokens[(s + length) % tokens.Length] == "_") length++;
            // Earlier notes are still stepped over, so the melody enters at its place in the
            // pattern rather than at its first token. A note begun before this bar stays silent
            // even if held into it.
            if (s >= from)
            {
                var note = ctx.Note(degree) + (track.LiftSecondHalf && s >= half ? 12 : 0);
                ctx.AddNote(track.Lead, note, s * eighth, length * eighth * 0.95f);
            }
            s += length;
        }
    }

    private static string[] Tokens(string text) =>
        text.Split((char[])[' ', '|', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// An empty pattern mutes the drum, and one shorter than 16 steps repeats within the bar.
    /// </summary>
    private static bool Hit(string pattern, int step) => pattern.Length > 0 && pattern[step % pattern.Length] == 'x';

    private sealed class Context(MusicTrack track, float[] buffer, int sampleRate)
    {
        private NoiseSource _noise = new((uint)track.Name.GetHashCode(StringComparison.Ordinal) | 1u);

        /// <summary>MIDI note of a scale degree, one octave above the key's root.</summary>
        public int Note(int degree)
        {
            var scale = track.Scale;
            // Floor, unlike integer division, rounds negative degrees down: in a seven-note scale
            // -2 gives octave -1 and index 5, which keeps the index within the scale.
            var octave = (int)Math.Floor(degree / (double)scale.Length);
            var index = degree - octave * scale.Length;
            return track.RootMidi + 12 + scale[index] + 12 * octave;
        }

        public void AddNote(Instrument inst, int midi, float start, float length)
        {
            var hz = Oscillator.MidiToHz(midi);
            var hz2 = inst.Detune != 0f ? Oscillator.MidiToHz(midi + inst.Detune) : 0f;
            var n = (int)(length * sampleRate);
            var first = (int)(start * sampleRate);
            var filter = new OnePoleFilter(inst.LowPass, sampleRate);
            double phase = 0, phase2 = 0;
            for (var i = 0; i < n; i++)
            {
                var t = i / (float)sampleRate;
                var f = hz;
                // Vibrato waits 0.15 s, so short notes stay steady. Depth is in semitones: 0.5
                // swings the pitch by up to about 3 percent.
                if (inst.VibratoDepth > 0f && t > 0.15f) f *= MathF.Pow(2f, inst.VibratoDepth / 12f * MathF.Sin(MathF.Tau * inst.VibratoHz * t));
                phase += f / sampleRate;
                var s = Oscillator.Sample(inst.Wave, phase, f / sampleRate, ref _noise);
                if (hz2 > 0f)
                {
                    phase2 += hz2 / sampleRate;
                    // Halving the sum keeps two oscillators within the range of one.
                    s = 0.5f * (s + Oscillator.Sample(inst.Wave, phase2, hz2 / sampleRate, ref _noise));
                }
                if (inst.LowPass > 0f) s = filter.LowPass(s);
                Mix(first + i, s * inst.Gain * inst.Envelope.Gain(t, length));
            }
        }

        public void Kick(float start)
        {
            var n = (int)(0.3f * sampleRate);
            var first = (int)(start * sampleRate);
            double phase = 0;
            for (var i = 0; i < n; i++)
            {
                var t = i / (float)sampleRate;
                // The pitch drops from 140 Hz toward 45 Hz and is near 50 Hz after 0.1 s.
                phase += (45f + 95f * MathF.Exp(-t * 30f)) / sampleRate;
                Mix(first + i, MathF.Sin((float)(phase * Math.Tau)) * MathF.Exp(-t * 11f) * 0.9f);
            }
        }

        public void Snare(float start)
        {
            var n = (int)(0.2f * sampleRate);
            var first = (int)(start * sampleRate);
            var hp = new OnePoleFilter(1200f, sampleRate);
            for (var i = 0; i < n; i++)
            {
                var t = i / (float)sampleRate;
                var tone = MathF.Sin(MathF.Tau * 190f * t) * MathF.Exp(-t * 35f);
                // The rattle outlasts the tone: after 0.1 s about 17 percent of it remains,
                // against 3 percent of the tone.
                var rattle = hp.HighPass(_noise.Next()) * MathF.Exp(-t * 18f);
                Mix(first + i, (0.35f * tone + 0.5f * rattle) * 0.8f);
            }
        }

        public void Hat(float start)
        {
            var n = (int)(0.05f * sampleRate);
            var first = (int)(start * sampleRate);
            var hp = new OnePoleFilter(7000f, sampleRate);
            for (var i = 0; i < n; i++)
            {
                var t = i / (float)sampleRate;
                Mix(first + i, hp.HighPass(_noise.Next()) * MathF.Exp(-t * 70f) * 0.25f);
            }
        }

        private void Mix(int index, float value)
        {
            var len = buffer.Length;
            if (len == 0) return;
            // In a loop of 176400 samples, index 176500 lands on 100. Only overshoot is folded, so
            // start times must not be negative.
            index %= len;
            buffer[index] += value;
        }
    }
}
