/*
 * Checks playback when a sound device pulls the mix, and the sizes and samples of generated clips.
 * The fake device asks for a fixed number of frames each time it is pumped, once per engine step,
 * and keeps what it hears. While it is attached the position follows the frames pulled; once
 * detached it follows the frame clock.
 */
using Steelhand.Engine;

namespace Steelhand.Engine.Tests.AudioTests;

public sealed class AudioDeviceTests
{
    /// <summary>Pulls a fixed number of frames each engine frame, as a stream with a steady drain would.</summary>
    private sealed class FakeDevice(int sampleRate, int framesPerPump) : IAudioDevice
    {
        public readonly List<float> Heard = new();
        public int SampleRate { get; } = sampleRate;

        public void Pump(AudioSystem audio)
        {
            // Left and right are interleaved, so each frame takes two floats.
            var buffer = new float[framesPerPump * 2];
            audio.Mix(buffer, SampleRate);
            Heard.AddRange(buffer);
        }
    }

    [Fact]
    public void With_a_device_the_mix_it_pulls_moves_playback_on()
    {
        var host = new HeadlessHost();
        var audio = host.Engine.RequireService<AudioSystem>();
        var device = new FakeDevice(1000, framesPerPump: 5);
        audio.AttachDevice(device);

        var source = new GameObject("voice").AddComponent<AudioSource>();
        source.Clip = AudioClip.FromGenerator("dc", 0.1f, 1000, _ => 0.5f); // 100 frames
        source.Play(); // plays on awake too; Play restarts it

        host.Step(10);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.05f, source.Time, 4); // 10 pumps × 5 frames, not 10 frames of clock time
        host.Step(10);
        Assert.False(source.IsPlaying);
        // 20 pumps × 5 frames × 2 channels gives 200 floats, which is the whole 100-frame clip.
        Assert.Equal(200, device.Heard.Count);
        Assert.All(device.Heard, s => Assert.Equal(0.5f, s));

        host.Step();
        Assert.All(device.Heard.Skip(200), s => Assert.Equal(0f, s));

        audio.DetachDevice(device);
        source.Play();
        host.Step(6);
        // Six clock frames at 120 per second are 0.05 s; six pumps would have given only 0.03 s.
        Assert.Equal(0.05f, source.Time, 3); // back on the frame clock
    }

    [Fact]
    public void Generated_clips_report_their_length_and_samples()
    {
        var clip = AudioClip.FromGenerator("sine", 0.5f, 44100, 2, (t, c) => c == 0 ? MathF.Sin((float)(t * 440 * 2 * Math.PI)) : 0f);
        Assert.Equal(22050, clip.Samples);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(0.5f, clip.Length, 5);
        // Samples counts per channel (0.5 × 44100 = 22050), while Data holds both channels.
        Assert.Equal(44100, clip.Data.Length);
        var frame = new float[2];
        // The offset is in frames, so this two-float buffer receives both channels of frame 25.
        Assert.True(clip.GetData(frame, 25));
        Assert.Equal(MathF.Sin((float)(25 / 44100.0 * 440 * 2 * Math.PI)), frame[0], 5);
        Assert.Equal(0f, frame[1]);
    }
}
