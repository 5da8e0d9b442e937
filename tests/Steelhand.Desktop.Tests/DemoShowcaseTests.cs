/*
 * Boots the demo scene and checks its effects as time passes: the sliding panel, the gold counter,
 * the music change, tap sounds and the cooldown ring. The expected values belong to fixed moments
 * after boot, so changing a duration in the scene means changing the steps here as well.
 */
using _BaseFeatures.Sounds;
using Steelhand.Engine;
using Steelhand.Engine.Testing;
using Steelhand.Game.Scenes;

namespace Steelhand.Desktop.Tests;

public sealed class DemoShowcaseTests
{
    private static TestDriver Boot() => DemoDriver.Boot();

    [Fact]
    public void The_panel_bounces_in_and_the_gold_counter_counts_up_in_colour()
    {
        var driver = Boot();
        var panel = driver.Find(DemoShowcase.PanelName).RectTransform!;
        Assert.True(panel.AnchoredPosition.X < -1000f);

        driver.StepSeconds(1.5f);
        Assert.Equal(0f, panel.AnchoredPosition.X, 2);
        // The colour tag is there only while the counter runs; the exact match on 1250 later also
        // proves that the tag is gone.
        Assert.Contains("<color=#7CFC00>", driver.Text("txtGold"));
        driver.StepSeconds(3f);

        Assert.Equal("1250", driver.Text("txtGold"));
        Assert.Contains("<sprite=0>", driver.Text("txtRich"));
    }

    [Fact]
    public void The_music_button_cross_fades_to_the_other_track_and_clicks_make_sounds()
    {
        var driver = Boot();
        driver.StepSeconds(1.5f);
        var menu = AudioManager.Instance!.MusicTheme!.audioSource.Clip!;
        Assert.Equal("main_menu", menu.Name);

        Assert.True(driver.Tap("btnMusic"));
        driver.StepSeconds(2.2f);

        // MusicTheme is read again after the fade instead of being reused from before the tap, so
        // the check follows whichever theme is current now.
        Assert.Equal("music_gameplay_1", AudioManager.Instance.MusicTheme!.audioSource.Clip!.Name);
        Assert.Equal(0.3f, AudioManager.Instance.MusicTheme.audioSource.Volume, 2);
        Assert.True(driver.Tap("btnTap"));
        Assert.Contains(AudioManager.Holder!.GetComponents<AudioSource>(), s => s.IsPlaying && s.Clip?.Name == "punch");
    }

    [Fact]
    public void The_cooldown_fill_goes_round()
    {
        var driver = Boot();
        var fill = driver.Get<Image>("imgCooldown");
        // A quarter after 0.75 s and a half after 1.5 s amount to one full turn in about 3 s.
        driver.StepSeconds(0.75f);
        var quarter = fill.FillAmount;
        driver.StepSeconds(0.75f);

        Assert.Equal(FillMethod.Radial360, fill.FillMethod);
        Assert.InRange(quarter, 0.2f, 0.3f);
        Assert.InRange(fill.FillAmount, 0.45f, 0.55f);
    }
}
