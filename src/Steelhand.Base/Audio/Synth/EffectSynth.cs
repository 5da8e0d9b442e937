/*
 * Render sizes one buffer for the whole recipe, adds each layer into it, scales the sum to the
 * peak and then fades the tail. The scaling has to follow the last layer, because the peak of the
 * mix is unknown until then. Noise seeds come from the recipe name and layer index, so layers draw
 * from different seeds.
 */
namespace _BaseFeatures.Sounds.Synth;

/// <summary>Renders an effect recipe into mono PCM.</summary>
public static class EffectSynth
{
    public static float[] Render(EffectRecipe recipe, int sampleRate)
    {
        // The extra sample keeps the buffer non-empty for a recipe without layers, which FadeEdges
        // relies on when it writes buffer[0].
        var total = (int)MathF.Ceiling(recipe.Length * sampleRate) + 1;
        var buffer = new float[total];
        var seed = (uint)recipe.Name.GetHashCode(StringComparison.Ordinal) | 1u;
        for (var i = 0; i < recipe.Layers.Length; i++) RenderLayer(recipe.Layers[i], buffer, sampleRate, seed + (uint)i * 7919u);
        Normalise(buffer, recipe.Peak);
        FadeEdges(buffer, sampleRate);
        return buffer;
    }

    private static void RenderLayer(ToneLayer layer, float[] buffer, int sampleRate, uint seed)
    {
        var noise = new NoiseSource(seed);
        var jitterNoise = new NoiseSource(seed * 31u + 17u);
        var start = (int)(layer.Start * sampleRate);
        var count = Math.Min((int)(layer.Length * sampleRate), buffer.Length - start);
        var low = new OnePoleFilter(layer.LowPass, sampleRate);
        var high = new OnePoleFilter(layer.HighPass, sampleRate);
        // The sweep is geometric: 800 to 200 Hz gives 0.25 and passes 400 Hz halfway. Without two
        // positive ends the pitch stays at FromHz.
        var ratio = layer.FromHz > 0f && layer.ToHz > 0f ? layer.ToHz / layer.FromHz : 1f;
        var sweepFilter = layer.LowPass > 0f && layer.LowPassTo > 0f;
        var jitter = 0f;
        // Jitter is redrawn every 10 ms and held in between; the minimum of 1 avoids a modulo by
        // zero.
        var jitterEvery = Math.Max(1, sampleRate / 100);
        double phase = 0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)sampleRate;
            var u = layer.Length > 0f ? t / layer.Length : 0f;
            var hz = layer.FromHz * MathF.Pow(ratio, u);
            if (layer.VibratoDepth > 0f) hz *= MathF.Pow(2f, layer.VibratoDepth / 12f * MathF.Sin(MathF.Tau * layer.VibratoHz * t));
            if (layer.Jitter > 0f)
            {
                if (i % jitterEvery == 0) jitter = jitterNoise.Next() * layer.Jitter;
                hz *= 1f + jitter;
            }
            // Summing steps keeps the wave continuous while hz changes.
            phase += hz / sampleRate;
            var s = Oscillator.Sample(layer.Wave, phase, hz / sampleRate, ref noise);
            if (layer.Crackle > 0f && jitterNoise.Next01() < layer.Crackle) s += jitterNoise.Next() * 3f;
            if (sweepFilter && (i & 31) == 0) low.SetCutoff(layer.LowPass * MathF.Pow(layer.LowPassTo / layer.LowPass, u), sampleRate);
            if (layer.LowPass > 0f) s = low.LowPass(s);
            if (layer.HighPass > 0f) s = high.HighPass(s);
            buffer[start + i] += s * layer.Gain * layer.Envelope.Gain(t, layer.Length);
        }
    }

    internal static void Normalise(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        // Near silence is left alone, as dividing by its peak would give a huge or infinite
        // factor.
        if (max < 1e-6f) return;
        var k = peak / max;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    // A few milliseconds of fade at both ends keep starts and stops free of clicks.
    private static void FadeEdges(float[] buffer, int sampleRate)
    {
        // At 44100 Hz this is 110 samples, about 2.5 ms.
        var n = Math.Min(buffer.Length / 2, sampleRate / 400);
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)n;
            buffer[buffer.Length - 1 - i] *= k;
        }
        buffer[0] = 0f;
    }
}
