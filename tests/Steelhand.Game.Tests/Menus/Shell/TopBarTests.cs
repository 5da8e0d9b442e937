/*
 * Drives the top bar through a real boot of the home screen: each test starts a MenuGame, taps or
 * changes balances through its driver, and reads back labels, visibility, saved switches and sound
 * output. OpenSettings must come before any tap on a switch, because both switches sit inside the
 * drop-down. Sound is checked at two levels, the mixer's master volume through MasterDb and the
 * samples actually mixed through Loudness. Restart boots the game again within the same fixture,
 * which is how the tests show that a choice was stored.
 */
using _BaseFeatures.Sounds;
using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Menus.Layout;

namespace Steelhand.Game.Tests.Menus.Shell;

/// <summary>The top bar: counters that follow the balances, the settings drop-down and its two switches.</summary>
public sealed class TopBarTests : IDisposable
{
    private const string Dropdown = "PanelSetting/Dropdown";

    private readonly MenuGame _game = new();

    [Fact]
    public void The_counters_show_the_balances_and_follow_every_change()
    {
        _game.Start(p =>
        {
            p.SetInt(PrefKeys.Gold, 1250);
            p.SetInt(PrefKeys.Gem, 40);
        }, MenuGame.Returning);
        _game.Driver.Step();
        Assert.Equal("1250", _game.Driver.Text("btnGold/Text"));
        Assert.Equal("40", _game.Driver.Text("btnGem/Text"));

        // No step is made between the change and the check, so the labels must be updated by the
        // assignment itself: 1250 - 250 gives 1000 and 40 + 7 gives 47.
        _game.Data.Gold -= 250;
        _game.Data.Gem += 7;
        Assert.Equal("1000", _game.Driver.Text("btnGold/Text"));
        Assert.Equal("47", _game.Driver.Text("btnGem/Text"));
    }

    [Fact]
    public void The_counters_stop_following_once_the_top_bar_is_gone()
    {
        _game.StartAt(stage: 0, gold: 10);
        var panel = _game.Driver.Find("PanelMain");
        // Hiding the panel is what ends the subscription. The label's text can still be read
        // afterwards, so a late update would show up as 99.
        panel.SetActive(false);
        _game.Data.Gold = 99;
        Assert.Equal("10", _game.Driver.Text("btnGold/Text"));
    }

    [Fact]
    public void The_settings_drop_down_opens_from_the_gear_lists_the_keyboard_controls_and_closes()
    {
        _game.StartAt(stage: 0);
        Assert.False(_game.Driver.IsVisible(Dropdown));
        OpenSettings();
        Assert.True(_game.Driver.IsVisible(Dropdown));
        var controls = _game.Driver.VisibleText("txtControls");
        foreach (var line in new[] { "Hold J: left hand", "Hold K: right hand", "Space: defend", "A / D: dodge" })
            Assert.Contains(line, controls);

        Assert.True(_game.Driver.Tap(Dropdown + "/btnClose"));
        _game.Driver.StepSeconds(TopBarLayout.FadeOutSeconds + 0.1f);
        Assert.False(_game.Driver.IsVisible(Dropdown));
        // Folded away, it no longer covers the home screen's taps.
        Assert.True(_game.Driver.Tap("btnShop"));
    }

    [Fact]
    public void The_music_switch_silences_every_sound_and_the_choice_survives_a_restart()
    {
        _game.StartAt(stage: 0);
        OpenSettings();
        Assert.True(Loudness() > 0f, "the gear's menu sound is heard while music is on");

        Assert.True(_game.Driver.Tap(Dropdown + "/btnMusic"));
        Assert.False(_game.Data.IsMusicEnable);
        Assert.True(_game.Driver.IsVisible("btnMusic/imgOff"));
        // A level of -80 dB alone is still a gain of 0.0001, so the exact zero expected from
        // Loudness below needs the output to be cut altogether.
        Assert.Equal(-80f, MasterDb());

        _game.Restart();
        _game.SettleEntrance();
        Assert.False(_game.Data.IsMusicEnable);
        Assert.Equal(-80f, MasterDb());
        OpenSettings();
        Assert.True(_game.Driver.IsVisible("btnMusic/imgOff"));
        // Starts a sound on purpose, so that the zero proves muting and not merely that nothing
        // was playing.
        MenuSounds.Play(AudioId.UI.upgrade);
        Assert.Equal(0f, Loudness());

        Assert.True(_game.Driver.Tap(Dropdown + "/btnMusic"));
        Assert.Equal(0f, MasterDb());
        Assert.False(_game.Driver.IsVisible("btnMusic/imgOff"));
        MenuSounds.Play(AudioId.UI.upgrade);
        Assert.True(Loudness() > 0f);
    }

    [Fact]
    public void The_haptic_switch_shows_its_off_mark_and_the_choice_survives_a_restart()
    {
        _game.StartAt(stage: 0);
        OpenSettings();
        Assert.False(_game.Driver.IsVisible("btnHaptic/imgOff"));
        Assert.True(_game.Driver.Tap(Dropdown + "/btnHaptic"));
        Assert.False(_game.Data.IsHapticEnable);
        Assert.True(_game.Driver.IsVisible("btnHaptic/imgOff"));
        Assert.True(_game.Data.IsMusicEnable, "the sound is left alone");

        _game.Restart();
        Assert.False(_game.Data.IsHapticEnable);
        // Looks at the mark's own active flag because the drop-down around it is still closed
        // after the restart.
        Assert.True(_game.Driver.Find("btnHaptic/imgOff").ActiveSelf);
    }

    private void OpenSettings()
    {
        Assert.True(_game.Driver.Tap("btnSetting"));
        _game.Driver.StepSeconds(TopBarLayout.FadeInSeconds + 0.1f);
    }

    private static float MasterDb()
    {
        // Without the check, a missing parameter could leave 0 in db, which would pass for full
        // volume.
        Assert.True(AudioManager.InstanceMixer!.GetFloat(AudioManager.MASTER_VOL, out var db));
        return db;
    }

    /// <summary>The loudest sample of the next tenth of a second of the game's sound output.</summary>
    private float Loudness()
    {
        // 4800 frames at 48000 Hz last 0.1 s, and two channels make that 9600 samples.
        var buffer = new float[2 * 4800];
        AudioSystem.Of(_game.Driver.Engine).Mix(buffer, 48000);
        return buffer.Max(MathF.Abs);
    }

    public void Dispose() => _game.Dispose();
}
