/*
 * Checks how the audio manager starts up and how sound effects borrow, return and reuse their
 * voices. AudioWorld boots an engine with a manager, and time passes only when a test steps that
 * world, so the outcome of each frame can be checked. A voice comes from a pool, plays on an audio
 * source of the holder, and is parked when it ends or is stopped. The manager watches playing
 * voices and runs the time-out callback, so several tests follow the voice, the pool and the watch
 * count together.
 */
using _BaseFeatures.Sounds;
using _BaseFeatures.Utilities;
using Steelhand.Base.Tests.Support;
using Steelhand.Engine;

namespace Steelhand.Base.Tests.Audio;

public class AudioManagerTests
{
    [Fact]
    public void Initialise_makes_one_persistent_manager_with_its_holder_and_reports_the_mixer_once()
    {
        using var audio = new AudioWorld();
        var first = audio.Manager;

        // AudioWorld has already initialised the manager. The extra steps give a second start time
        // to show itself, as another root object or a second completion.
        AudioManager.Initialize();
        audio.World.Step(2);

        Assert.Same(first, AudioManager.Instance);
        var root = Assert.Single(audio.World.Engine.Scenes.Persistent.GetRootGameObjects(), g => g.Name == "AudioManager");
        Assert.NotNull(root.Transform.Find("AudioHolder"));
        Assert.Equal(1, audio.Completions);
        Assert.NotNull(AudioManager.InstanceMixer);
    }

    [Fact]
    public void A_missing_mixer_is_logged_and_replaced_by_one_with_the_same_groups()
    {
        // With no asset at the mixer address, start-up still has to complete, because the rest of
        // the audio code relies on the mixer's Music and SFX groups.
        using var audio = new AudioWorld(registerMixer: false);

        Assert.Equal(1, audio.Completions);
        Assert.Single(audio.Mixer.FindMatchingGroups("Music"));
        Assert.Single(audio.Mixer.FindMatchingGroups("SFX"));
        Assert.Contains(audio.World.Logs.Messages(LogLevel.Error), m => m.Contains("AudioMixer.mixer"));
    }

    [Fact]
    public void Effects_in_one_frame_get_their_own_voices_and_the_last_parked_is_reused_first()
    {
        using var audio = new AudioWorld();
        var clip = AudioWorld.Clip("hit", 0.1f);

        var a = AudioUtilities.PlaySound(clip, 1)!;
        var b = AudioUtilities.PlaySound(clip, 1)!;
        Assert.NotSame(a, b);
        Assert.Equal(2, audio.Sources);
        // Long enough for both 0.1 second clips to end and for their voices to be parked.
        audio.World.Seconds(0.3f);
        Assert.False(a.audioSource.Enabled);
        Assert.False(b.audioSource.Enabled);

        var c = AudioUtilities.PlaySound(clip, 1)!;
        var d = AudioUtilities.PlaySound(clip, 1)!;

        // The pool works as a stack: a was parked first and b after it, so b comes out first. The
        // source count stays at 2, which shows that no new source was made.
        Assert.Same(b, c);
        Assert.Same(a, d);
        Assert.Equal(2, audio.Sources);
        Assert.Equal("SFX", c.audioSource.OutputAudioMixerGroup!.Name);
    }

    [Fact]
    public void A_finished_effect_returns_its_voice_the_frame_after_and_reports_once()
    {
        using var audio = new AudioWorld();
        var calls = 0;
        var voice = AudioUtilities.PlaySound(AudioWorld.Clip("hit", 0.05f), 1)!.SetTimeOutCallback(() => calls++);

        // When the sound stops, the voice is still enabled; parking it and calling back are left
        // to the manager's check in the next frame.
        audio.World.StepUntilStopped(voice);
        Assert.True(voice.audioSource.Enabled);
        audio.World.Step();

        Assert.False(voice.audioSource.Enabled);
        Assert.Equal(1, calls);
        // Further frames must not report again, and a watch count of 0 shows that the finished
        // voice was let go.
        audio.World.Seconds(0.5f);
        Assert.Equal(1, calls);
        Assert.Equal(0, audio.Manager.WatchedVoices);
    }

    [Fact]
    public void Stopping_a_voice_parks_it_once_and_its_check_still_reports_once_next_frame()
    {
        using var audio = new AudioWorld();
        var calls = 0;
        var voice = AudioUtilities.PlaySound(AudioWorld.Clip("long", 5f), 1)!.SetTimeOutCallback(() => calls++);
        audio.World.Step();

        // The second Stop must not park the voice again: if it were in the pool twice, two later
        // sounds could be given the same voice.
        voice.Stop();
        voice.Stop();
        Assert.Single(AudioPooler.pools[AudioKey.SOUND_FX].inactive);
        // Stop parks the voice at once, while the callback is left to the manager's check, which
        // needs another frame.
        audio.World.Step();

        Assert.Equal(1, calls);
        Assert.Equal(0, audio.Manager.WatchedVoices);
        Assert.Single(AudioPooler.pools[AudioKey.SOUND_FX].inactive);
    }

    [Fact]
    public void A_recycled_voice_does_not_report_for_the_sound_it_played_before()
    {
        using var audio = new AudioWorld();
        var old = 0;
        var voice = AudioUtilities.PlaySound(AudioWorld.Clip("a", 5f), 1)!.SetTimeOutCallback(() => old++);
        voice.Stop();

        // Played before any frame passes, so the check for the stopped sound is still pending when
        // the voice is taken again. That check must not take the new sound's end for the old
        // one's.
        var again = AudioUtilities.PlaySound(AudioWorld.Clip("b", 0.05f), 1)!;
        audio.World.Seconds(0.3f);

        // Without this the test would prove little: had a different voice been handed out, the old
        // callback would not be put at risk by reuse.
        Assert.Same(voice, again);
        Assert.Equal(0, old);
    }

    [Fact]
    public void Random_pitch_takes_hundredths_from_the_low_end_up_to_below_the_high_end()
    {
        using var audio = new AudioWorld();
        // A fixed seed makes the 600 draws repeatable. That many draws are ample to hit all 20
        // possible pitches.
        CommonExtensions.SeedRandom(3);
        var clip = AudioWorld.Clip("step", 0.01f);
        var pitches = new HashSet<int>();

        for (var i = 0; i < 600; i++)
        {
            var voice = AudioUtilities.PlaySound(clip, 1, 0.9f, 1.1f)!;
            pitches.Add((int)MathF.Round(voice.audioSource.Pitch * 100));
            voice.Stop();
        }

        // Range(90, 20) is 90 to 109, so 0.90 can be drawn and 1.10 can't.
        Assert.Equal(Enumerable.Range(90, 20), pitches.Order());
    }

    [Fact]
    public void Playing_at_a_position_starts_there()
    {
        using var audio = new AudioWorld();

        var voice = AudioUtilities.PlaySoundAtPosition(AudioWorld.Clip("long", 4f), 0.5f, 2.5f)!;

        Assert.Equal(2.5f, voice.GetPlaybackPosition(), 2);
        Assert.Equal(0.5f, voice.audioSource.Volume);
        audio.World.Seconds(0.5f);
        // Half a second on from 2.5 is 3.0; the margin of 0.1 allows for whole frames.
        Assert.InRange(voice.GetPlaybackPosition(), 2.9f, 3.1f);
    }

    [Fact]
    public void A_scheduled_stop_waits_its_seconds()
    {
        using var audio = new AudioWorld();
        var voice = AudioUtilities.PlaySound(AudioWorld.Clip("long", 5f), 1)!;

        // The clip lasts 5 seconds, so a stop between 0.4 and 0.6 seconds can come only from the
        // schedule and not from the clip ending.
        voice.Stop(0.5f);
        audio.World.Seconds(0.4f);
        Assert.True(voice.IsPlaying);
        audio.World.Seconds(0.2f);

        Assert.False(voice.IsPlaying);
        Assert.False(voice.audioSource.Enabled);
    }

    [Fact]
    public void Sounds_without_a_clip_or_without_a_manager_are_skipped_quietly()
    {
        using var audio = new AudioWorld();
        Assert.Null(AudioUtilities.PlaySound(null, 1));
        Assert.Equal(0, audio.Sources);

        // This second engine is not followed by AudioManager.Initialize, so PlaySound finds no
        // manager and has to return null with a warning instead of throwing.
        using var bare = new Support.EngineFixture();
        Assert.Null(AudioUtilities.PlaySound(AudioWorld.Clip("x", 1), 1));
        Assert.Contains(bare.Logs.Messages(LogLevel.Warning), m => m.Contains("not initialised"));
    }
}
