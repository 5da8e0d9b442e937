/*
 * Drives sliders and toggles through simulated touches and through direct property writes, then
 * checks their state, their visuals and the events they raised. Two helpers build the scene: they
 * create the elements, add and wire the control, and return it with a list that its listener
 * appends to. A test then drags or taps elements by name with the driver, or sets a property, and
 * compares the control and the list. Each test boots its own scene, so no state carries over
 * between them. Drag distances are in screen pixels while element sizes are in canvas units, two
 * to a pixel.
 */
using System.Numerics;
using Steelhand.Engine.Testing;

namespace Steelhand.Engine.Tests.UI;

public sealed class ControlTests
{
    /// <summary>A 600x40-unit slider (300 px on screen) from 0 to 100 with a fill and a handle.</summary>
    private static (TestDriver Driver, Slider Slider, List<float> Changes) BootSlider(bool wholeNumbers = true)
    {
        // Assigned inside the scene callback, so it is only usable once Boot has returned; null!
        // quiets the compiler until then.
        Slider slider = null!;
        var changes = new List<float>();
        var d = UiScene.Boot(canvas =>
        {
            var go = UiScene.Element("sldVolume", canvas, new Vector2(600, 40));
            go.AddComponent<Image>();
            var fill = UiScene.Element("Fill", go.Transform, Vector2.Zero);
            // The fill lies over the slider, so it is kept out of raycasts and presses go to the
            // slider or its handle.
            fill.AddComponent<Image>().RaycastTarget = false;
            var area = UiScene.Element("HandleArea", go.Transform, Vector2.Zero);
            area.RectTransform!.Stretch();
            var handle = UiScene.Element("Handle", area.Transform, new Vector2(40, 40));
            handle.AddComponent<Image>();
            slider = go.AddComponent<Slider>();
            slider.FillRect = fill.RectTransform;
            slider.HandleRect = handle.RectTransform;
            slider.MaxValue = 100;
            slider.WholeNumbers = wholeNumbers;
            // Set before the listener is added, so the change list starts empty and tests can
            // assert on exactly what they cause themselves.
            slider.Value = 50;
            slider.OnValueChanged.AddListener(changes.Add);
        });
        return (d, slider, changes);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_fill_and_handle()
    {
        // The press lands at the centre, where the value is 50. Ending 75 px to the right gives
        // (150 + 75) / 300 = 0.75 of the width, which is 75 on the 0 to 100 range.
        var (d, slider, changes) = BootSlider();
        // 75 px right of the centre is a quarter of the slider's width.
        d.Drag("sldVolume", new Vector2(75, 0));
        Assert.Equal(75f, slider.Value);
        Assert.Equal(75f, changes[^1]);
        Assert.Equal(new Vector2(0.75f, 1f), slider.FillRect!.AnchorMax);
        Assert.Equal(0.75f, slider.HandleRect!.AnchorMin.X, 4);
        // Starts on the handle at 75 and runs far past the right end, so the result has to stop at
        // the maximum.
        d.Drag("Handle", new Vector2(400, 0));
        Assert.Equal(100f, slider.Value);
    }

    /// <summary>
    /// Both drags start at the centre. With the direction reversed, 75 px to the right is 0.75 from
    /// the left but 0.25 from the minimum, so 25. In the normal direction, 150 px to the left is
    /// exactly the left edge, so 0.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.RightToLeft, 75f, 25f)]
    [InlineData(SliderDirection.LeftToRight, -150f, 0f)]
    public void The_direction_decides_which_end_is_the_minimum(SliderDirection direction, float dx, float expected)
    {
        var (d, slider, _) = BootSlider();
        slider.Direction = direction;
        d.Drag("sldVolume", new Vector2(dx, 0));
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_finger()
    {
        var (d, slider, changes) = BootSlider();
        slider.Interactable = false;
        // On an interactable slider this drag would lower the value to about 17, so an unchanged
        // 50 shows that the touch was ignored.
        d.Drag("sldVolume", new Vector2(-100, 0));
        Assert.Equal(50f, slider.Value);
        Assert.Empty(changes);
    }

    /// <summary>
    /// Rounding applies only with whole numbers on: 33.3 becomes 33 or stays as it is. Values
    /// outside the range stop at its ends, so -5 gives 0 and 250 gives 100.
    /// </summary>
    [Theory]
    [InlineData(true, 33.3f, 33f)]
    [InlineData(false, 33.3f, 33.3f)]
    [InlineData(true, -5f, 0f)]
    [InlineData(true, 250f, 100f)]
    public void Slider_values_are_clamped_and_rounded_when_whole(bool whole, float set, float expected)
    {
        var (_, slider, _) = BootSlider(whole);
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Setting_a_slider_without_notice_fires_nothing()
    {
        var (_, slider, changes) = BootSlider();
        slider.SetValueWithoutNotify(20);
        // The value is already 20, so this ordinary write changes nothing and must stay silent as
        // well.
        slider.Value = 20;
        Assert.Empty(changes);
    }

    [Fact]
    public void A_filled_image_as_fill_gets_the_value_as_fill_amount()
    {
        var (_, slider, _) = BootSlider();
        var image = slider.FillRect!.GameObject.GetComponent<Image>()!;
        // The type is switched before the value is written, because the write is what passes the
        // share on: 30 of 100 gives 0.3.
        image.Type = ImageType.Filled;
        slider.Value = 30;
        Assert.Equal(0.3f, image.FillAmount, 4);
    }

    private static (TestDriver Driver, Toggle A, Toggle B, List<string> Log) BootToggles(bool grouped, bool allowOff = false)
    {
        Toggle a = null!, b = null!;
        var log = new List<string>();
        var d = UiScene.Boot(canvas =>
        {
            // Without a group the toggles get a null Group and act independently of one another.
            var group = grouped ? canvas.GameObject.AddComponent<ToggleGroup>() : null;
            if (group is not null) group.AllowSwitchOff = allowOff;
            Toggle Make(string name, float x)
            {
                var go = UiScene.Element(name, canvas, new Vector2(100, 100), new Vector2(x, 0));
                go.AddComponent<Image>();
                var check = UiScene.Element("Checkmark", go.Transform, new Vector2(60, 60)).AddComponent<Image>();
                var t = go.AddComponent<Toggle>();
                t.Graphic = check;
                t.Group = group;
                // Both toggles write to the same log, so it also records the order of events
                // between them.
                t.OnValueChanged.AddListener(on => log.Add($"{name}:{on}"));
                return t;
            }
            a = Make("tglA", -200);
            b = Make("tglB", 200);
        });
        return (d, a, b, log);
    }

    [Fact]
    public void Tapping_a_toggle_flips_it_and_shows_its_mark_while_on()
    {
        var (d, a, _, log) = BootToggles(grouped: false);
        Assert.False(a.Graphic!.Enabled);
        d.Tap("tglA");
        Assert.True(a.IsOn);
        Assert.True(a.Graphic.Enabled);
        d.Tap("Checkmark"); // the mark lies inside the toggle
        Assert.False(a.IsOn);
        Assert.Equal(new[] { "tglA:True", "tglA:False" }, log);
    }

    [Fact]
    public void A_toggle_group_keeps_one_on()
    {
        var (d, a, b, log) = BootToggles(grouped: true);
        d.Tap("tglA");
        d.Tap("tglB");
        Assert.False(a.IsOn);
        Assert.True(b.IsOn);
        // Besides leaving B on, the refused tap adds no log entry. The log also fixes the order of
        // a switch: A reports off before B reports on.
        d.Tap("tglB"); // switching the only one off is refused
        Assert.True(b.IsOn);
        Assert.Equal(new[] { "tglA:True", "tglA:False", "tglB:True" }, log);
    }

    [Fact]
    public void A_group_that_allows_switching_off_lets_the_last_one_go()
    {
        var (d, a, _, _) = BootToggles(grouped: true, allowOff: true);
        d.Tap("tglA");
        d.Tap("tglA");
        Assert.False(a.IsOn);
    }
}
