/*
 * Checks the mixer without playing sound: finding groups by name or path, setting and clearing
 * volumes through exposed parameters, and converting between decibels and gain.
 */
using Steelhand.Engine;

namespace Steelhand.Engine.Tests.AudioTests;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Gives each test its own mixer with two groups under the master, each volume exposed under
    /// its own parameter name.
    /// </summary>
    private static AudioMixer GameMixer(out AudioMixerGroup music, out AudioMixerGroup sfx)
    {
        var mixer = new AudioMixer("AudioMixer.mixer", "MasterVolume");
        music = mixer.AddGroup("Music", volumeParameter: "MusicVolume");
        sfx = mixer.AddGroup("SFX", volumeParameter: "SFXVolume");
        return mixer;
    }

    [Fact]
    public void Groups_are_found_by_name_or_path()
    {
        var mixer = GameMixer(out var music, out var sfx);
        var ui = mixer.AddGroup("UI", sfx);
        Assert.Equal(new[] { sfx }, mixer.FindMatchingGroups("SFX"));
        Assert.Equal(new[] { music }, mixer.FindMatchingGroups("Master/Music"));
        // A path may start below the master, while the group's own Path is the full one.
        Assert.Equal(new[] { ui }, mixer.FindMatchingGroups("SFX/UI"));
        Assert.Equal("Master/SFX/UI", ui.Path);
        Assert.Empty(mixer.FindMatchingGroups("Voice"));
    }

    [Fact]
    public void Exposed_parameters_read_back_clamp_and_clear_while_unknown_names_change_nothing()
    {
        var mixer = GameMixer(out var music, out _);
        Assert.True(mixer.SetFloat("MusicVolume", -12f));
        Assert.True(mixer.GetFloat("MusicVolume", out var v));
        Assert.Equal(-12f, v);
        Assert.Equal(-12f, music.VolumeDb);

        // Clamped to the -80 floor, where the gain is exactly 0 and not merely small.
        mixer.SetFloat("MusicVolume", -500f);
        Assert.Equal(-80f, music.VolumeDb);
        Assert.Equal(0f, music.EffectiveGain);

        // Clearing brings the group back to 0 dB, not to the earlier -12.
        Assert.True(mixer.ClearFloat("MusicVolume"));
        Assert.Equal(0f, music.VolumeDb);

        Assert.False(mixer.SetFloat("Nope", -80f));
        Assert.False(mixer.GetFloat("Nope", out _));
        // Sorted first, so the check does not depend on listing order. It also shows that the
        // failed SetFloat did not add "Nope".
        Assert.Equal(new[] { "MasterVolume", "MusicVolume", "SFXVolume" }, mixer.ExposedParameters.Order());
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(20f, 10f)]
    public void Decibels_convert_to_gain(float db, float gain)
    {
        Assert.Equal(gain, Decibels.ToLinear(db), 5);
        // Zero gain has no finite decibel value, so the way back is skipped for the -80 case.
        if (gain > 0) Assert.Equal(db, Decibels.FromLinear(gain), 3);
    }
}
