/*
 * Checks when sounds start, hold, wrap and stop as the headless engine is stepped. Most tests
 * create a source with NewSource, give it a clip from Seconds, play it and let FramesUntilStopped
 * count the steps until IsPlaying turns false. Expected counts are the remaining seconds times
 * 120, divided by pitch, with one frame of slack on either side for rounding.
 */
using Steelhand.Engine;

namespace Steelhand.Engine.Tests.AudioTests;

/// <summary>Playback without a sound device runs on the unscaled frame clock (120 frames per second here).</summary>
public sealed class AudioClockTests : IDisposable
{
    private readonly LogCapture _log = new(silenceOthers: true);
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _log.Dispose();
        Log.SetSinks(new ConsoleLogSink());
    }

    /// <summary>
    /// Only the length matters here: the sample count is the seconds times 8000, cut to a whole
    /// number, so 0.25 s gives 2000 mono samples.
    /// </summary>
    private static AudioClip Seconds(float s) => AudioClip.Create("tone", (int)(s * 8000), 1, 8000);

    private static AudioSource NewSource(AudioClip? clip = null)
    {
        var source = new GameObject("voice").AddComponent<AudioSource>();
        // Turned off before a clip is assigned, so that playback starts only when a test calls
        // Play.
        source.PlayOnAwake = false;
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// Returns 0 for a source that is not playing. The limit keeps a sound that never ends from
    /// hanging the test; the 2000 then returned lies outside the expected ranges.
    /// </summary>
    private int FramesUntilStopped(AudioSource source, int max = 2000)
    {
        var frames = 0;
        while (source.IsPlaying && frames < max)
        {
            _host.Step();
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// One second at pitch 2 lasts half a second, or 60 frames; at pitch 0.5 it lasts two seconds,
    /// or 240 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 120)]
    [InlineData(1f, 2f, 60)]
    [InlineData(1f, 0.5f, 240)]
    [InlineData(0.25f, 1f, 30)]
    public void A_non_looping_clip_stops_when_its_length_over_pitch_has_passed(float seconds, float pitch, int expectedFrames)
    {
        var source = NewSource(Seconds(seconds));
        source.Pitch = pitch;
        source.Play();
        Assert.True(source.IsPlaying);

        var frames = FramesUntilStopped(source);
        Assert.InRange(frames, expectedFrames - 1, expectedFrames + 1);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Time_scale_does_not_slow_sound()
    {
        // The time scale is static, so the finally block restores it even when an assertion
        // throws; otherwise later tests would run with game time frozen.
        Time.TimeScale = 0f;
        try
        {
            var source = NewSource(Seconds(0.5f));
            source.Play();
            Assert.InRange(FramesUntilStopped(source), 59, 61);
        }
        finally { Time.TimeScale = 1f; }
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_its_time_wraps()
    {
        var source = NewSource(Seconds(1f));
        source.Loop = true;
        source.Play();
        _host.StepSeconds(2.5f);
        Assert.True(source.IsPlaying);
        // 2.5 seconds into a one-second loop is two full passes plus 0.5 s.
        Assert.InRange(source.Time, 0.49f, 0.51f);
    }

    [Fact]
    public void Time_advances_while_playing_and_a_set_time_is_where_play_starts()
    {
        var source = NewSource(Seconds(1f));
        source.Play();
        _host.StepSeconds(0.25f);
        Assert.InRange(source.Time, 0.24f, 0.26f);

        source.Stop();
        Assert.Equal(0f, source.Time);
        // Set while stopped, the position becomes the starting point for Play, leaving half a
        // second, or 60 frames.
        source.Time = 0.5f;
        source.Play();
        Assert.Equal(0.5f, source.Time, 3);
        Assert.InRange(FramesUntilStopped(source), 59, 61);
    }

    [Fact]
    public void Play_while_playing_restarts_from_the_beginning_even_after_a_seek()
    {
        var source = NewSource(Seconds(1f));
        source.Play();
        // A seek during playback moves the position but is not kept as a starting point: the next
        // Play goes back to 0, not 0.25, and the full 120 frames follow.
        source.Time = 0.25f;
        Assert.Equal(0.25f, source.Time, 3);
        _host.StepSeconds(0.5f);
        source.Play();
        Assert.Equal(0f, source.Time);
        Assert.InRange(FramesUntilStopped(source), 119, 121);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on()
    {
        var source = NewSource(Seconds(1f));
        source.Play();
        _host.StepSeconds(0.5f);
        source.Pause();
        Assert.False(source.IsPlaying);
        var held = source.Time;
        // Two seconds is longer than the whole clip, so a position that still ran would have ended
        // or changed by now.
        _host.StepSeconds(2f);
        Assert.Equal(held, source.Time);

        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.InRange(FramesUntilStopped(source), 59, 61);
    }

    [Fact]
    public void Application_pause_holds_all_sound()
    {
        var source = NewSource(Seconds(1f));
        source.Play();
        _host.Engine.SetPaused(true);
        // Three seconds would outlast the clip three times over, yet the position stays at 0 and
        // all 120 frames remain after resuming.
        _host.StepSeconds(3f);
        Assert.Equal(0f, source.Time);
        _host.Engine.SetPaused(false);
        Assert.InRange(FramesUntilStopped(source), 119, 121);
    }

    [Fact]
    public void One_shots_run_on_the_clock_and_stop_stops_them()
    {
        // No clip is assigned, as one-shots bring their own.
        var source = NewSource();
        source.PlayOneShot(Seconds(0.5f), 0.5f);
        source.PlayOneShot(Seconds(0.25f));
        Assert.True(source.IsPlaying);
        _host.StepSeconds(0.3f);
        Assert.True(source.IsPlaying);
        // 0.3 s is 36 frames. The shorter one-shot ended at frame 30 and the longer ends at frame
        // 60, so about 24 frames are left.
        Assert.InRange(FramesUntilStopped(source), 23, 25);
        Assert.Equal(0, _host.Engine.RequireService<AudioSystem>().ActiveSourceCount);

        source.PlayOneShot(Seconds(1f));
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Disabling_the_source_or_its_object_stops_it()
    {
        var source = NewSource(Seconds(1f));
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);

        source.Enabled = true;
        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_disabled_source_does_not_play_and_says_why()
    {
        var source = NewSource(Seconds(1f));
        source.Enabled = false;
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Contains("disabled", Assert.Single(_log.Messages(LogLevel.Warning)));
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_whenever_the_source_is_enabled()
    {
        var go = new GameObject("music");
        // Deactivated before the source is added, so it is not yet enabled when the clip is
        // assigned; activating the object is then what starts it.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = Seconds(1f);
        Assert.False(source.IsPlaying);
        go.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_pooled_source_set_to_a_time_then_enabled_and_played_starts_at_that_time()
    {
        var source = new GameObject("voice").AddComponent<AudioSource>(); // plays on awake, as by default
        source.Clip = Seconds(1f);
        source.Enabled = false;

        source.Time = 0.75f;
        // Enabling already starts this source because it plays on awake. The Play that follows
        // must still begin at 0.75 and not restart from 0, as it would after a seek during
        // playback. A quarter second, or 30 frames, is left.
        source.Enabled = true;
        source.Play();
        Assert.Equal(0.75f, source.Time, 3);
        Assert.InRange(FramesUntilStopped(source), 29, 31);

        source.Enabled = false;
        // Setting the time to 0 while disabled replaces the earlier starting point, so the full
        // 120 frames play.
        source.Time = 0f;
        source.Enabled = true;
        source.Play();
        Assert.InRange(FramesUntilStopped(source), 119, 121);
    }

    [Fact]
    public void Muted_sources_keep_time()
    {
        var source = NewSource(Seconds(0.5f));
        source.Mute = true;
        source.Play();
        Assert.InRange(FramesUntilStopped(source), 59, 61);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        var source = NewSource(Seconds(1f));
        source.Play();
        // The new clip does not take over playback; it needs its own Play.
        source.Clip = Seconds(2f);
        Assert.False(source.IsPlaying);
    }
}
