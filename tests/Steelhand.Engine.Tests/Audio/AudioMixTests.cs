/*
 * Checks the sample values the audio system writes, using so low a rate and such short clips that
 * each value can be worked out by hand. Tests create sources with Source, play them and pull
 * frames through the Mix helper. Pulling is also what moves playback on: the engine is never
 * stepped here, and consecutive calls return consecutive stretches of sound. Volumes, mixer
 * groups, mute and pause are then seen as changes in those values.
 */
using Steelhand.Engine;

namespace Steelhand.Engine.Tests.AudioTests;

/// <summary>The software mix: what a sound device is fed.</summary>
public sealed class AudioMixTests
{
    /// <summary>
    /// Shared by most clips and the mix, so at pitch 1 each clip frame becomes one output frame
    /// with nothing to interpolate. One frame lasts 0.125 s.
    /// </summary>
    private const int Rate = 8;
    private readonly HeadlessHost _host = new();

    private AudioSystem Audio => _host.Engine.RequireService<AudioSystem>();

    private static AudioSource Source(AudioClip clip, AudioMixerGroup? group = null, float volume = 1f)
    {
        var source = new GameObject("voice").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.OutputAudioMixerGroup = group;
        source.Volume = volume;
        return source;
    }

    private static AudioClip Mono(params float[] samples) => new("mono", samples, 1, Rate);

    /// <summary>
    /// The default 64 frames outlast the few that the tests pull, so the clip's end does not show
    /// up in the mix.
    /// </summary>
    private static AudioClip Constant(float value, int frames = 64) => Mono(Enumerable.Repeat(value, frames).ToArray());

    /// <summary>
    /// Returns interleaved left and right values, two per frame; tests that need one channel keep
    /// the even indexes.
    /// </summary>
    private float[] Mix(int frames)
    {
        var buffer = new float[frames * 2];
        Audio.Mix(buffer, Rate);
        return buffer;
    }

    [Fact]
    public void A_mono_clip_goes_to_both_channels_then_silence_after_its_end()
    {
        var source = Source(Mono(0.1f, 0.2f, 0.3f));
        source.Play();
        var mix = Mix(5);
        Assert.Equal(new[] { 0.1f, 0.1f, 0.2f, 0.2f, 0.3f, 0.3f, 0f, 0f, 0f, 0f }, mix);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_channels_and_mixing_continues_where_it_left_off()
    {
        var source = Source(new AudioClip("st", [0.1f, -0.1f, 0.2f, -0.2f, 0.3f, -0.3f], 2, Rate));
        source.Play();
        Assert.Equal(new[] { 0.1f, -0.1f }, Mix(1));
        Assert.Equal(0.125f, source.Time, 5); // one frame of eight per second
        Assert.Equal(new[] { 0.2f, -0.2f, 0.3f, -0.3f }, Mix(2));
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Sources_add_up_with_their_volumes()
    {
        Source(Constant(0.5f), volume: 0.5f).Play();
        Source(Constant(0.25f)).Play();
        // 0.5 × 0.5 from the first source plus 0.25 × 1 from the second gives 0.5.
        Assert.All(Mix(4), s => Assert.Equal(0.5f, s, 5));
    }

    [Fact]
    public void Pitch_two_takes_every_other_sample_and_a_slower_clip_is_interpolated()
    {
        var fast = Source(Mono(0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f));
        fast.Pitch = 2f;
        fast.Play();
        var mix = Mix(4);
        // Pitch 2 reads clip positions 0, 2 and 4; the fourth read, at 6, is past the last sample
        // and gives silence.
        Assert.Equal(new[] { 0f, 0.2f, 0.4f, 0f }, mix.Where((_, i) => i % 2 == 0).ToArray(), new FloatNear());
        fast.Stop();

        // At half the mix rate, each output frame moves half a clip sample. Positions 0, 0.5, 1
        // and 1.5 give 0, 0.2, 0.4 and 0.6, the in-between values being averages of their
        // neighbours.
        var slow = Source(new AudioClip("half", [0f, 0.4f, 0.8f], 1, Rate / 2));
        slow.Play();
        mix = Mix(4);
        Assert.Equal(new[] { 0f, 0.2f, 0.4f, 0.6f }, mix.Where((_, i) => i % 2 == 0).ToArray(), new FloatNear());
    }

    [Fact]
    public void A_looping_clip_wraps_inside_one_mix()
    {
        var source = Source(Mono(0.1f, 0.2f));
        source.Loop = true;
        source.Play();
        Assert.Equal(new[] { 0.1f, 0.2f, 0.1f, 0.2f, 0.1f }, Mix(5).Where((_, i) => i % 2 == 0).ToArray());
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// Gain is 10^(dB/20), so -6.0206 dB halves and 6.0206 dB doubles. At -80 the result is taken
    /// as full silence instead of 0.0001, and lower values stay silent.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(6.0206f, 2f)]
    public void An_exposed_decibel_parameter_scales_the_sources_of_its_group(float db, float expectedGain)
    {
        var mixer = new AudioMixer("AudioMixer.mixer", "MasterVolume");
        var sfx = mixer.AddGroup("SFX", volumeParameter: "SFXVolume");
        Source(Constant(0.25f), sfx).Play();

        Assert.True(mixer.SetFloat("SFXVolume", db));
        Assert.All(Mix(4), s => Assert.Equal(0.25f * expectedGain, s, 4));
    }

    [Fact]
    public void Master_volume_silences_every_group_and_its_return_restores_them()
    {
        var mixer = new AudioMixer("m", "MasterVolume");
        var music = mixer.AddGroup("Music", volumeParameter: "MusicVolume");
        var sfx = mixer.AddGroup("SFX", volumeParameter: "SFXVolume");
        var a = Source(Constant(0.25f, 640), music);
        a.Loop = true;
        a.Play();
        var b = Source(Constant(0.25f, 640), sfx);
        b.Loop = true;
        b.Play();

        mixer.SetFloat("MasterVolume", -80f);
        Assert.All(Mix(4), s => Assert.Equal(0f, s));
        mixer.SetFloat("MasterVolume", 0f);
        mixer.SetFloat("MusicVolume", -6.0206f);
        // Music is halved and SFX is back at full gain: 0.25 × 0.5 + 0.25 = 0.375.
        Assert.All(Mix(4), s => Assert.Equal(0.375f, s, 4));
    }

    [Fact]
    public void Mute_the_listener_volume_and_application_pause_silence_the_mix()
    {
        var source = Source(Constant(0.5f));
        source.Loop = true;
        source.Play();
        source.Mute = true;
        Assert.All(Mix(2), s => Assert.Equal(0f, s));
        source.Mute = false;

        Audio.ListenerVolume = 0.5f;
        Assert.All(Mix(2), s => Assert.Equal(0.25f, s, 5));

        _host.Engine.SetPaused(true);
        // Read after pausing and compared after a mix: a paused mix writes zeros and also leaves
        // the position where it was, so no sound is lost.
        var before = source.Time;
        Assert.All(Mix(2), s => Assert.Equal(0f, s));
        Assert.Equal(before, source.Time);
    }

    [Fact]
    public void One_shots_mix_at_their_volume_scale_on_top_of_the_clip()
    {
        var source = Source(Constant(0.25f));
        source.Play();
        source.PlayOneShot(Mono(0.5f, 0.5f), 0.5f);
        // The one-shot adds 0.5 × 0.5 to the clip's 0.25 for its two frames, and the third frame
        // holds the clip alone.
        Assert.Equal(new[] { 0.5f, 0.5f, 0.5f, 0.5f, 0.25f, 0.25f }, Mix(3));
    }

    /// <summary>
    /// Compares with a small tolerance, since pitch steps and interpolation bring rounding.
    /// </summary>
    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) < 1e-5f;
        /// <summary>
        /// Values within tolerance must share a hash code, and no hash of the value itself could
        /// ensure that, so a constant is used.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
