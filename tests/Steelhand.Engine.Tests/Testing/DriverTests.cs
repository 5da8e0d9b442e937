/*
 * Drives a small UI through TestDriver and checks which button, if any, a pointer press reaches.
 * Boot registers the scene before starting it and builds the overlay only on request. The count
 * label is the evidence: it stays at "0" if nothing was clicked, counts the taps on btnPress, and
 * reads "cover" if the overlay's button got the tap. Tests press through Tap or feed pointer
 * events to the engine's input themselves.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Engine.Testing;

namespace Steelhand.Engine.Tests.Testing;

public sealed class DriverTests
{
    /// <summary>A canvas with a button that counts taps into a label, and an overlay that may cover it.</summary>
    private static TestDriver Boot(bool overlay, bool overlayInteractable = false, bool overlayBlocks = true)
    {
        var driver = new TestDriver();
        driver.Engine.Scenes.Register("UiTest", _ =>
        {
            var canvasGo = GameObject.CreateUi("Canvas");
            canvasGo.AddComponent<Canvas>();
            canvasGo.AddComponent<GraphicRaycaster>();
            var btn = GameObject.CreateUi("btnPress", canvasGo.Transform);
            btn.RectTransform!.SizeDelta = new Vector2(400, 160);
            btn.AddComponent<Image>();
            var button = btn.AddComponent<Button>();
            var txt = GameObject.CreateUi("txtCount", btn.Transform);
            var label = txt.AddComponent<TextLabel>();
            label.Text = "0";
            // Lives in the closure of this scene build, so the count starts at 0 with each boot.
            var taps = 0;
            button.OnClick.AddListener(() => label.Text = (++taps).ToString());
            if (!overlay) return;
            var cover = GameObject.CreateUi("PanelCover", canvasGo.Transform);
            cover.RectTransform!.Stretch();
            cover.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
            var group = cover.AddComponent<CanvasGroup>();
            group.Interactable = overlayInteractable;
            group.BlocksRaycasts = overlayBlocks;
            var coverButton = GameObject.CreateUi("btnCover", cover.Transform);
            coverButton.AddComponent<Image>();
            coverButton.AddComponent<Button>().OnClick.AddListener(() => label.Text = "cover");
            // The same size as btnPress, and neither button is moved, so they lie over each other
            // and a tap aimed at btnPress lands on this one when the overlay takes touches.
            coverButton.RectTransform!.SizeDelta = new Vector2(400, 160);
        });
        driver.Boot("UiTest");
        return driver;
    }

    [Fact]
    public void Tapping_a_button_runs_its_click_and_changes_the_text()
    {
        var d = Boot(overlay: false);
        Assert.True(d.Tap("Canvas/btnPress"));
        Assert.Equal("1", d.Text("Canvas/btnPress/txtCount"));
        // A bare name finds the same object as the full path, so the count goes on to 2.
        d.Tap("btnPress");
        Assert.Equal("2", d.Text("txtCount"));
    }

    [Theory]
    [InlineData(false, true, "0")]   // non-interactable group in front: nothing responds
    [InlineData(true, true, "cover")] // interactable group in front: its own button gets the tap
    [InlineData(false, false, "1")]  // group that lets touches through: the button behind is tapped
    public void Overlay_groups_decide_what_a_tap_reaches(bool interactable, bool blocks, string expected)
    {
        var d = Boot(overlay: true, overlayInteractable: interactable, overlayBlocks: blocks);
        // The tap is aimed at btnPress in all three rows; its result is ignored, because the label
        // alone tells which button responded.
        d.Tap("btnPress");
        Assert.Equal(expected, d.Text("txtCount"));
    }

    [Fact]
    public void Press_outside_then_release_on_the_button_is_not_a_click()
    {
        var d = Boot(overlay: false);
        var button = d.Find("btnPress");
        var centre = d.ScreenCenterOf(button);
        // The press starts near the screen corner, off the button, and only then slides onto it. A
        // step after each event lets the engine handle it in its own frame. Release over the
        // button is not enough, as a click needs the press to have begun there too.
        d.Engine.Input.PointerDown(0, new Vector2(5, 5));
        d.Step();
        d.Engine.Input.PointerMove(0, centre);
        d.Step();
        d.Engine.Input.PointerUp(0, centre);
        d.Step();
        Assert.Equal("0", d.Text("txtCount"));
    }
}
