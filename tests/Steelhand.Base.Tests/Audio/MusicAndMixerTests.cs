/*
 * Checks music playback and the volume switches of the mixer. Music has one current theme, which
 * fades in over a second; a change fades the old track out for a second and then the new one in.
 * Tests step AudioWorld to chosen moments of a fade and compare the source's volume with the value
 * expected there. The switches work on mixer parameters in decibels, apart from the volume of the
 * source, so both can change at once.
 */
using _BaseFeatures.Sounds;
using Steelhand.Engine;

namespace Steelhand.Base.Tests.Audio;

public class MusicAndMixerTests
{
    [Fact]
    public void Music_fades_in_over_one_second_on_the_music_group()
    {
        using var audio = new AudioWorld();

        AudioUtilities.PlayMusic(AudioWorld.Clip("menu", 30), 0.3f);
        var theme = audio.Manager.MusicTheme!;
        Assert.Equal(0f, theme.audioSource.Volume);
        audio.World.Seconds(0.5f);
        // Halfway through the fade, 0.3 * 0.5 is 0.15; the margin of 0.02 allows for whole frames.
        Assert.InRange(theme.audioSource.Volume, 0.13f, 0.17f);
        audio.World.Seconds(0.6f);

        Assert.Equal(0.3f, theme.audioSource.Volume, 4);
        Assert.True(theme.audioSource.Loop);
        Assert.Equal("Music", theme.audioSource.OutputAudioMixerGroup!.Name);
    }

    [Fact]
    public void Playing_music_again_cross_fades_one_second_out_then_one_second_in()
    {
        using var audio = new AudioWorld();
        var menu = AudioWorld.Clip("menu", 30);
        var battle = AudioWorld.Clip("battle", 30);
        AudioUtilities.PlayMusic(menu, 0.3f);
        // Lets the first fade-in finish, so the cross-fade starts from the full 0.3.
        audio.World.Seconds(1.2f);

        AudioUtilities.PlayMusic(battle, 0.3f);
        var old = audio.Manager.MusicTheme!;
        audio.World.Seconds(0.5f);
        // Half a second in, the old track is still the theme, at about 0.15; the new one has to
        // wait for the fade-out to end.
        Assert.Same(menu, old.audioSource.Clip);
        Assert.InRange(old.audioSource.Volume, 0.1f, 0.2f);
        audio.World.Seconds(0.6f);
        // Read again because the theme may now be another voice. At 1.1 seconds the new track is
        // 0.1 seconds into its fade, at about 0.03.
        var theme = audio.Manager.MusicTheme!;
        Assert.Same(battle, theme.audioSource.Clip);
        Assert.InRange(theme.audioSource.Volume, 0f, 0.05f);
        audio.World.Seconds(1f);

        Assert.Equal(0.3f, theme.audioSource.Volume, 3);
        // Just one source still playing shows that the old track was stopped and not merely turned
        // down to zero.
        Assert.Single(audio.Holder.GetComponents<AudioSource>(), s => s.IsPlaying);
    }

    [Fact]
    public void Changes_asked_for_during_a_cross_fade_leave_one_theme_playing_the_last_track()
    {
        using var audio = new AudioWorld();
        var tracks = Enumerable.Range(0, 4).Select(i => AudioWorld.Clip("t" + i, 30)).ToArray();
        AudioUtilities.PlayMusic(tracks[0], 0.3f);

        AudioUtilities.ChangeMusic(tracks[1], 0.3f);
        // The next two requests arrive while the first change is still fading out. The last one
        // has to win, and the 3 seconds that follow cover a full fade out and in.
        audio.World.Seconds(0.3f);
        AudioUtilities.ChangeMusic(tracks[2], 0.3f);
        AudioUtilities.PlayMusic(tracks[3], 0.3f);
        audio.World.Seconds(3f);

        Assert.Same(tracks[3], audio.Manager.MusicTheme!.audioSource.Clip);
        Assert.Single(audio.Holder.GetComponents<AudioSource>(), s => s.IsPlaying);
    }

    [Fact]
    public void The_music_cross_fade_survives_a_scene_load()
    {
        using var audio = new AudioWorld();
        audio.World.Engine.Scenes.Register("Main", _ => { });
        var battle = AudioWorld.Clip("battle", 30);
        AudioUtilities.PlayMusic(AudioWorld.Clip("menu", 30), 0.3f);
        audio.World.Seconds(1.2f);

        AudioUtilities.ChangeMusic(battle, 0.3f);
        // Loaded right after the change was asked for, so both halves of the fade have to run on
        // in the new scene.
        audio.World.Engine.Scenes.Load("Main");
        audio.World.Seconds(2.5f);

        Assert.Same(battle, audio.Manager.MusicTheme!.audioSource.Clip);
        Assert.Equal(0.3f, audio.Manager.MusicTheme.audioSource.Volume, 3);
    }

    [Fact]
    public void Master_off_silences_music_and_effects_alike_and_master_on_restores_both()
    {
        using var audio = new AudioWorld();

        AudioUtilities.MasterVolumeOff();
        // By the usual formula -80 dB is a gain of 0.0001, so a gain of exactly 0 means the mixer
        // treats this level as full silence.
        Assert.Equal(0f, audio.Gain("Music"));
        Assert.Equal(0f, audio.Gain("SFX"));
        Assert.True(audio.Mixer.GetFloat("MasterVolume", out var db));
        Assert.Equal(-80f, db);

        AudioUtilities.MasterVolumeOn();
        Assert.Equal(1f, audio.Gain("Music"));
        Assert.Equal(1f, audio.Gain("SFX"));
    }

    /// <summary>
    /// Each switch has its own parameter; 0 dB is unchanged volume, so switching on restores the
    /// group without remembering a level.
    /// </summary>
    [Theory]
    [InlineData("music", "MusicVolume")]
    [InlineData("sound", "SFXVolume")]
    public void Group_switches_set_their_parameter_to_minus_80_and_back_to_0(string which, string parameter)
    {
        using var audio = new AudioWorld();
        Action off = which == "music" ? AudioUtilities.MusicVolumeOff : AudioUtilities.SoundVolumeOff;
        Action on = which == "music" ? AudioUtilities.MusicVolumeOn : AudioUtilities.SoundVolumeOn;

        off();
        audio.Mixer.GetFloat(parameter, out var offDb);
        on();
        audio.Mixer.GetFloat(parameter, out var onDb);

        Assert.Equal(-80f, offDb);
        Assert.Equal(0f, onDb);
    }

    [Fact]
    public void Music_off_leaves_effects_audible_and_change_volume_fades_to_the_target()
    {
        using var audio = new AudioWorld();
        AudioUtilities.PlayMusic(AudioWorld.Clip("menu", 30), 0.3f);
        audio.World.Seconds(1.1f);

        // The switch mutes the group in the mixer, while ChangeVolume moves the source's own
        // volume. The fade therefore runs on unheard: from 0.3 to 0.1 it passes 0.2 after half a
        // second.
        AudioUtilities.MusicVolumeOff();
        audio.Manager.MusicTheme!.ChangeVolume(0.1f);
        audio.World.Seconds(0.5f);
        Assert.InRange(audio.Manager.MusicTheme.audioSource.Volume, 0.18f, 0.22f);
        audio.World.Seconds(0.6f);

        Assert.Equal(0.1f, audio.Manager.MusicTheme.audioSource.Volume, 3);
        Assert.Equal(0f, audio.Gain("Music"));
        Assert.Equal(1f, audio.Gain("SFX"));
    }

    [Fact]
    public void A_switch_made_before_the_mixer_arrived_is_applied_when_it_does()
    {
        // AudioWorld can't be used here, as its constructor already steps the engine. The switch
        // has to fall between Initialize and the first step, while the mixer is still on its way.
        using var world = new Support.EngineFixture();
        Assets.Register(AudioManager.MIXER_ADDRESS, AudioManager.CreateDefaultMixer());
        AudioManager.Initialize();

        AudioUtilities.MasterVolumeOff();
        world.Step(2);

        AudioManager.InstanceMixer!.GetFloat("MasterVolume", out var db);
        Assert.Equal(-80f, db);
    }

    [Fact]
    public void Preloaded_tables_hold_each_clip_under_its_enumerator()
    {
        using var audio = new AudioWorld();
        var punch = AudioWorld.Clip("punch", 0.1f);
        // Registered before PreloadAudios is created, under addresses equal to the enumerator
        // names; the step afterwards lets the loads finish.
        Assets.Register("punch", punch);
        Assets.Register("main_menu", AudioWorld.Clip("main_menu", 1));

        var tables = new PreloadAudios();
        audio.World.Step();

        Assert.Same(punch, tables.MainCharacters.Get(AudioId.MainCharacter.punch));
        Assert.NotNull(tables.Musics.Get(AudioId.Music.main_menu));
        // The none enumerator stands for no clip and gives null.
        Assert.Null(tables.MainCharacters.Get(AudioId.MainCharacter.none));
        // Just two clips are registered, so 12 and 9 count what was asked for, not what was found.
        Assert.Equal(12, tables.MainCharacters.Requested);
        Assert.Equal(9, tables.UIs.Requested);
    }
}
