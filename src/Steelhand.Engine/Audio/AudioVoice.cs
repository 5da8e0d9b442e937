namespace Steelhand.Engine;

/// <summary>Playback of one clip: a position in sample frames that advances by time or by mixing.</summary>
internal struct AudioVoice
{
    public AudioClip? Clip;
    /// <summary>Position in sample frames of the clip (fractional when pitched).</summary>
    public double Position;

    public AudioVoice(AudioClip clip, double position)
    {
        Clip = clip;
        Position = position;
    }

    /// <summary>Moves on by seconds of playback; false when a non-looping voice reached its end.</summary>
    public bool Advance(double seconds, float pitch, bool loop)
    {
        if (Clip is null) return false;
        Position += seconds * pitch * Clip.Frequency;
        return Settle(loop);
    }

    /// <summary>
    /// Adds <paramref name="frames"/> output frames of this voice, scaled by gain, into an interleaved stereo
    /// buffer at the output rate (linear interpolation for other rates and pitches). False once a
    /// non-looping voice has ended; the rest of the buffer is left alone.
    /// </summary>
    public bool MixInto(Span<float> stereo, int frames, int outputRate, float pitch, bool loop, float gain)
    {
        var clip = Clip;
        if (clip is null) return false;
        var step = pitch * (double)clip.Frequency / outputRate;
        if (gain == 0f || clip.Samples == 0)
        {
            Position += step * frames;
            return Settle(loop);
        }
        var data = clip.RawData;
        var channels = clip.Channels;
        var length = clip.Samples;
        for (var i = 0; i < frames; i++)
        {
            if (Position >= length)
            {
                if (!loop) return false;
                Position %= length;
            }
            var i0 = (int)Position;
            var frac = (float)(Position - i0);
            var i1 = i0 + 1;
            if (i1 >= length) i1 = loop ? 0 : i0;
            var a = i0 * channels;
            var b = i1 * channels;
            var left = data[a] + (data[b] - data[a]) * frac;
            var right = channels > 1 ? data[a + 1] + (data[b + 1] - data[a + 1]) * frac : left;
            stereo[2 * i] += left * gain;
            stereo[2 * i + 1] += right * gain;
            Position += step;
        }
        return Settle(loop);
    }

    private bool Settle(bool loop)
    {
        var length = Clip!.Samples;
        if (Position < length) return true;
        if (!loop || length == 0) return false;
        Position %= length;
        return true;
    }
}
