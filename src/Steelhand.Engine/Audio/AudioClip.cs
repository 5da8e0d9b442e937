namespace Steelhand.Engine;

/// <summary>A sound as float PCM samples (interleaved when there is more than one channel).</summary>
public sealed class AudioClip
{
    private readonly float[] _data;

    public AudioClip(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs at least one channel.");
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive sample rate.");
        if (interleaved.Length % channels != 0) throw new ArgumentException("The sample count is not a whole number of frames.", nameof(interleaved));
        Name = name ?? string.Empty;
        _data = interleaved;
        Channels = channels;
        Frequency = frequency;
        Samples = interleaved.Length / channels;
    }

    /// <summary>A silent clip of the given number of sample frames.</summary>
    public static AudioClip Create(string name, int samples, int channels, int frequency) =>
        new(name, new float[Math.Max(0, samples) * Math.Max(1, channels)], channels, frequency);

    /// <summary>A mono clip whose samples come from a function of time in seconds.</summary>
    public static AudioClip FromGenerator(string name, float seconds, int frequency, Func<double, float> wave) =>
        FromGenerator(name, seconds, frequency, 1, (t, _) => wave(t));

    /// <summary>A clip whose samples come from a function of time in seconds and channel index.</summary>
    public static AudioClip FromGenerator(string name, float seconds, int frequency, int channels, Func<double, int, float> wave)
    {
        ArgumentNullException.ThrowIfNull(wave);
        var frames = (int)Math.Round(Math.Max(0f, seconds) * (double)frequency);
        var data = new float[frames * channels];
        for (var f = 0; f < frames; f++)
        {
            var t = f / (double)frequency;
            for (var c = 0; c < channels; c++) data[f * channels + c] = wave(t, c);
        }
        return new AudioClip(name, data, channels, frequency);
    }

    public string Name { get; }
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (samples per channel).</summary>
    public int Samples { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length => Samples / (float)Frequency;

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> Data => _data;

    internal float[] RawData => _data;

    /// <summary>Copies interleaved samples starting at a sample frame into the buffer.</summary>
    public bool GetData(Span<float> destination, int offsetSamples)
    {
        var start = (long)offsetSamples * Channels;
        if (offsetSamples < 0 || start > _data.Length) return false;
        var count = (int)Math.Min(destination.Length, _data.Length - start);
        _data.AsSpan((int)start, count).CopyTo(destination);
        return true;
    }

    /// <summary>Overwrites interleaved samples starting at a sample frame.</summary>
    public bool SetData(ReadOnlySpan<float> source, int offsetSamples)
    {
        var start = (long)offsetSamples * Channels;
        if (offsetSamples < 0 || start > _data.Length) return false;
        var count = (int)Math.Min(source.Length, _data.Length - start);
        source[..count].CopyTo(_data.AsSpan((int)start, count));
        return true;
    }

    public override string ToString() => $"AudioClip {Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}
