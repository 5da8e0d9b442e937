using Steelhand.Engine;
using Steelhand.Engine.Raylib;

namespace Steelhand.Engine.Raylib.Tests.AudioTests;

public sealed class RaylibAudioDeviceTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the device looked for on a worker first, as the desktop program does while its window opens
    public void Starting_sound_either_streams_the_mix_or_warns_once_and_the_game_goes_on(bool openedAhead)
    {
        using var log = new LogCapture(silenceOthers: true);
        var host = new HeadlessHost();
        var source = new GameObject("voice").AddComponent<AudioSource>();
        source.Clip = AudioClip.FromGenerator("beep", 0.2f, 22050, t => 0.1f * MathF.Sin((float)(t * 880 * 2 * Math.PI)));

        if (openedAhead) RaylibAudioDevice.OpenAhead();
        var device = RaylibAudioDevice.TryStart(host.Engine);
        try
        {
            var audio = host.Engine.RequireService<AudioSystem>();
            if (device is null)
            {
                Assert.Equal(new[] { RaylibAudioDevice.NoDeviceMessage }, log.Messages(LogLevel.Warning));
                Assert.Null(audio.Device);
                source.Play();
                host.StepSeconds(0.5f);
                Assert.False(source.IsPlaying); // ended on the frame clock
            }
            else
            {
                Assert.Same(device, audio.Device);
                Assert.Empty(log.Messages(LogLevel.Warning));
                source.Play();
                // The stream asks for more once it has played a buffer, so give it a little real time.
                for (var i = 0; i < 200 && source.Time == 0f && source.IsPlaying; i++)
                {
                    host.Step();
                    Thread.Sleep(5);
                }
                Assert.True(source.Time > 0f || !source.IsPlaying); // the stream pulled the mix
            }
        }
        finally
        {
            device?.Dispose();
        }
        Assert.Null(host.Engine.RequireService<AudioSystem>().Device);
    }

    [Fact]
    public void On_a_working_device_the_stream_pulls_the_mix_and_playback_follows_it()
    {
        if (!NullAlsaDevice.AlsaAvailable) return; // nothing to stand in for a sound card here
        using var log = new LogCapture(silenceOthers: true);
        using var alsa = new NullAlsaDevice();
        var host = new HeadlessHost();
        var source = new GameObject("voice").AddComponent<AudioSource>();
        source.Clip = AudioClip.Create("long", 44100 * 10, 1, 44100);
        source.Loop = true;

        using var device = RaylibAudioDevice.TryStart(host.Engine);
        Assert.NotNull(device);
        Assert.Empty(log.Messages(LogLevel.Warning));
        source.Play();
        // The stream asks for a buffer once it has played one; playback moves in whole buffers.
        for (var i = 0; i < 400 && source.Time < 0.1f; i++)
        {
            host.Step();
            Thread.Sleep(5);
        }
        var buffers = source.Time * 44100f / RaylibAudioDevice.BufferFrames;
        Assert.True(buffers >= 1f, $"only {buffers} buffers were pulled");
        Assert.Equal(MathF.Round(buffers), buffers, 2);

        device!.Stop();
        Assert.False(device.IsRunning);
        var stopped = source.Time;
        host.Step(12);
        Assert.True(source.Time > stopped); // back on the frame clock
    }
}
