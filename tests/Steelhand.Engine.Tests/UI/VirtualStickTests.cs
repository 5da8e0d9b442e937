/*
 * Drives VirtualStick with simulated fingers and checks its direction, handle position and events.
 * Boot places two sticks on one canvas and attaches a StickLog to each, so a test can tell which
 * stick reacted and how often. DragStick takes its movement in stick radii and lifts the finger
 * afterwards unless told not to; Move works in pixels, where one radius is 75. The last test
 * bypasses these helpers and feeds the input directly, so it can measure allocations.
 */
using System.Numerics;
using Steelhand.Engine.Testing;

namespace Steelhand.Engine.Tests.UI;

public sealed class VirtualStickTests
{
    /// <summary>
    /// Records one stick's events. A separate log per stick is what lets the two-finger test show
    /// that neither stick receives the other's events.
    /// </summary>
    private sealed class StickLog
    {
        public int Downs, Ups;
        public readonly List<Vector2> Drags = new();
    }

    /// <summary>Two 300-unit sticks (radius 150) low on the left and right, each with a handle.</summary>
    private static (TestDriver Driver, VirtualStick Left, VirtualStick Right, StickLog LeftLog, StickLog RightLog) Boot()
    {
        VirtualStick left = null!, right = null!;
        var leftLog = new StickLog();
        var rightLog = new StickLog();
        var d = UiScene.Boot(canvas =>
        {
            // Listeners are attached while the scene is being built, before any input, so the logs
            // miss nothing.
            VirtualStick Make(string name, float x, StickLog log)
            {
                var go = UiScene.Element(name, canvas, new Vector2(300, 300), new Vector2(x, -600));
                go.AddComponent<Image>();
                var handle = UiScene.Element("Handle", go.Transform, new Vector2(100, 100));
                handle.AddComponent<Image>();
                var stick = go.AddComponent<VirtualStick>();
                stick.Handle = handle.RectTransform;
                stick.OnStickDown.AddListener(() => log.Downs++);
                stick.OnStickUp.AddListener(() => log.Ups++);
                stick.OnStickDrag.AddListener(log.Drags.Add);
                return stick;
            }
            left = Make("joystickLeft", -300, leftLog);
            right = Make("joystickRight", 300, rightLog);
        });
        return (d, left, right, leftLog, rightLog);
    }

    /// <summary>
    /// The first pair is the drag in radii, the second the direction expected, which is limited to
    /// length 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, 0.5f, 0f, 0.5f)]
    [InlineData(-3f, 0f, -1f, 0f)]  // beyond the rim: held at the rim
    [InlineData(0.6f, -0.8f, 0.6f, -0.8f)]
    public void Dragging_moves_the_handle_and_reports_the_direction_in_radii(float dx, float dy, float ex, float ey)
    {
        var (d, left, _, log, _) = Boot();
        Assert.True(d.DragStick("joystickLeft", new Vector2(dx, dy), release: false));
        Assert.True(left.IsHeld);
        Assert.Equal(ex, left.Direction.X, 3);
        Assert.Equal(ey, left.Direction.Y, 3);
        // The handle moves in canvas units, so direction times the 150-unit radius gives its
        // offset; a drag of -3 radii stops at -150.
        Assert.Equal(ex * 150f, left.Handle!.AnchoredPosition.X, 2);
        Assert.Equal(ey * 150f, left.Handle.AnchoredPosition.Y, 2);
        Assert.Equal(1, log.Downs);
        Assert.Equal(6, log.Drags.Count); // one report a frame of movement, from the first pixel on
        // The last report must agree with the property, so listeners and code that polls Direction
        // see the same value.
        Assert.Equal(left.Direction, log.Drags[^1]);
    }

    [Fact]
    public void Releasing_returns_the_handle_and_reports_once()
    {
        var (d, left, _, log, _) = Boot();
        d.DragStick("joystickLeft", new Vector2(0, 1));
        Assert.False(left.IsHeld);
        Assert.Equal(Vector2.Zero, left.Direction);
        Assert.Equal(Vector2.Zero, left.Handle!.AnchoredPosition);
        // One press gives one down and one up; returning the handle to the centre must not raise
        // either again.
        Assert.Equal((1, 1), (log.Downs, log.Ups));
    }

    [Fact]
    public void Two_fingers_drive_two_sticks_independently()
    {
        var (d, left, right, leftLog, rightLog) = Boot();
        // Separate pointer ids stand for separate fingers, and both stay down so that the sticks
        // are held together.
        d.DragStick("joystickLeft", new Vector2(0, 1), release: false, pointerId: 0);
        d.DragStick("joystickRight", new Vector2(-1, 0), release: false, pointerId: 1);
        Assert.Equal(new Vector2(0, 1), left.Direction);
        Assert.Equal(new Vector2(-1, 0), right.Direction);
        d.Move(new Vector2(0, -75), pointerId: 0); // 75 px is one radius: the left finger goes back to the centre; the right one stays
        Assert.Equal(0f, left.Direction.Length(), 3);
        Assert.Equal(new Vector2(-1, 0), right.Direction);
        // Lifting finger 0 must end the left stick's hold and leave the right one held.
        d.Release(0);
        Assert.Equal(1, leftLog.Ups);
        Assert.True(right.IsHeld);
        Assert.Equal(0, rightLog.Ups);
        d.Release(1);
        Assert.Equal(1, rightLog.Ups);
    }

    [Fact]
    public void A_second_finger_on_a_held_stick_is_ignored()
    {
        var (d, left, _, log, _) = Boot();
        d.DragStick("joystickLeft", new Vector2(1, 0), release: false, pointerId: 0);
        // This finger is also lifted at the end of the drag, so the zero ups below show that its
        // release does not let go of a stick held by finger 0.
        d.DragStick("joystickLeft", new Vector2(-1, 0), pointerId: 1);
        Assert.Equal(new Vector2(1, 0), left.Direction);
        Assert.Equal((1, 0), (log.Downs, log.Ups));
    }

    [Fact]
    public void A_stick_switched_off_under_the_finger_lets_go()
    {
        var (d, left, _, log, _) = Boot();
        d.DragStick("joystickLeft", new Vector2(1, 0), release: false);
        // No frame is stepped after this, so the release has to happen during deactivation itself.
        // Otherwise listeners would go on believing the stick is held.
        left.GameObject.SetActive(false);
        Assert.False(left.IsHeld);
        Assert.Equal(1, log.Ups);
    }

    [Fact]
    public void A_stick_in_a_group_that_is_not_interactable_ignores_presses()
    {
        var (d, left, _, log, _) = Boot();
        // The group sits on the stick's own object and is added after the scene has started, so it
        // must take effect for the next press.
        left.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        d.DragStick("joystickLeft", new Vector2(1, 0));
        Assert.Equal(0, log.Downs);
        Assert.Empty(log.Drags);
    }

    [Fact]
    public void Holding_and_moving_a_stick_every_frame_allocates_nothing()
    {
        var (d, left, _, log, _) = Boot();
        var centre = d.ScreenCenterOf(left.GameObject);
        // Input goes straight to the engine so that the measured loop contains no allocations from
        // the driver's drag helper.
        d.Engine.Input.PointerDown(0, centre);
        d.Step();
        // Warm-up moves let first-time allocations happen before the counter is read.
        for (var i = 0; i < 10; i++)
        {
            d.Engine.Input.PointerMove(0, centre + new Vector2(i % 2 == 0 ? 20f : -20f, 10f));
            d.Step();
        }
        log.Drags.Capacity = 1000; // the listener's own list must not grow while measured

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            // Alternating sides makes the finger move in each frame, so a drag is reported each
            // time instead of the stick resting.
            d.Engine.Input.PointerMove(0, centre + new Vector2(i % 2 == 0 ? 30f : -30f, 10f));
            d.Step();
            _ = Input.MousePosition;
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(left.IsHeld);
        // Shows that the drags were really delivered, since a stick that ignored the input would
        // also allocate nothing.
        Assert.True(log.Drags.Count >= 60);
    }
}
