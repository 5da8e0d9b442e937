/*
 * Drives the demo scene through a TestDriver by tapping controls by name, stepping time and
 * reading texts back. Each test boots its own driver, so the tap count starts from the prompt
 * every time. The autoplay test registers the scene itself, because that option is given at
 * registration, before the boot.
 */
using Steelhand.Engine;
using Steelhand.Engine.Testing;
using Steelhand.Game.Scenes;

namespace Steelhand.Desktop.Tests;

public sealed class DemoSceneTests
{
    private static TestDriver Boot() => DemoDriver.Boot();

    [Fact]
    public void Tapping_the_button_counts_in_the_text()
    {
        var driver = Boot();
        Assert.Equal(DemoTapCounter.Prompt, driver.Text("txtStatus"));
        Assert.True(driver.Tap("btnTap"));
        Assert.Equal("Tapped 1 time", driver.Text("txtStatus"));
        driver.Tap("btnTap");
        Assert.Equal("Tapped 2 times", driver.Text("txtStatus"));
    }

    [Fact]
    public void Taps_beside_the_button_or_through_a_switched_off_group_change_nothing()
    {
        var driver = Boot();
        driver.Tap("txtStatus");
        Assert.Equal(DemoTapCounter.Prompt, driver.Text("txtStatus"));

        // The group sits on Panel, not on the button, so this shows that switching off interaction
        // there also stops btnTap.
        driver.Find("Panel").AddComponent<CanvasGroup>().Interactable = false;
        driver.Tap("btnTap");
        Assert.Equal(DemoTapCounter.Prompt, driver.Text("txtStatus"));
    }

    [Fact]
    public void The_scene_has_a_main_camera_a_light_and_a_turning_fist()
    {
        var driver = Boot();
        Assert.NotNull(Camera.Main);
        var fist = driver.Find("Fist");
        var before = fist.Transform.EulerAngles.Y;
        driver.StepSeconds(1f);
        // The angles are compared to one decimal, so a turn too small to change that digit does
        // not count.
        Assert.NotEqual(before, fist.Transform.EulerAngles.Y, 1);
        var queue = new RenderQueue();
        queue.Build(driver.Engine);
        Assert.NotEmpty(queue.Lights);
        Assert.True(queue.Opaque.Count > 20, $"{queue.Opaque.Count} draws");
    }

    [Fact]
    public void Autoplay_presses_the_button_by_itself()
    {
        var driver = new TestDriver();
        DemoScene.Register(driver.Engine.Scenes, autoplay: true);
        driver.Boot(DemoScene.Name);
        driver.StepUntil(() => driver.Text("txtStatus") == "Tapped 2 times", "two automatic taps", 1000);
    }
}
