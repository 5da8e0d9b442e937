/*
 * Checks what the tweens write to their targets: transforms, UI components, sprite materials and
 * plain setter callbacks. Some tests play a tween and step the fixture's frames; others call
 * UpdateManual or OnUpdate with a chosen factor, which gives an exact pose without the driver or
 * the clock. Linear curves are used where an in-between value is checked, so that expected numbers
 * follow from simple interpolation. Further tests cover targets that go inactive, are destroyed or
 * lack the needed component.
 */
using System.Numerics;
using _BaseFeatures.DOAnimations;
using _BaseFeatures.DOAnimations.Advanced;
using _BaseFeatures.DOAnimations.Basic;
using Steelhand.Base.Tests.Support;
using Steelhand.Engine;

namespace Steelhand.Base.Tests.Tween;

public class TweenTargetTests
{
    /// <summary>
    /// Being inactive for one frame ends the tween for good: switching the object back on does not
    /// resume it. isCompleted turns true although the callback is skipped, so that flag alone does
    /// not tell a caller that the end value was reached.
    /// </summary>
    [Fact]
    public void A_scale_tween_stops_without_callback_when_its_object_goes_inactive()
    {
        using var world = new EngineFixture();
        var target = EngineFixture.Object();
        var done = false;
        var tween = target.Transform.DOScale(Vector3.Zero, Vector3.One).SetDuration(0.5f).OnComplete(() => done = true).Play();
        world.Seconds(0.1f);
        var scale = target.Transform.LocalScale;

        target.SetActive(false);
        world.Step();
        target.SetActive(true);
        world.Seconds(1f);

        Assert.False(done);
        Assert.True(tween.isCompleted);
        Assert.Equal(scale, target.Transform.LocalScale);
    }

    /// <summary>
    /// The doomed object carries four kinds of work: a tween on a component, a setter callback, a
    /// transform move and a schedule. All are still pending when it is destroyed after 0.1 seconds,
    /// and they must end without an error in the log and without staying registered.
    /// </summary>
    [Fact]
    public void A_tween_whose_object_was_destroyed_stops_quietly_and_the_others_go_on()
    {
        using var world = new EngineFixture();
        var doomed = GameObject.CreateUi("doomed");
        var group = doomed.AddComponent<CanvasGroup>();
        var label = doomed.AddComponent<TextLabel>();
        var survivor = EngineFixture.Object("survivor");
        var calls = new List<string>();
        group.DOCrossAlpha(1, 0).SetDuration(0.5f).OnComplete(() => calls.Add("fade")).Play();
        // The setter writes to the label itself, so calling it after the destruction would touch a
        // dead component.
        label.DOFloatProgression(0, 10, v => label.Text = v.ToString()).SetDuration(0.5f).OnComplete(() => calls.Add("count")).Play();
        doomed.Transform.DOMoveX(0, 1).SetDuration(0.5f).OnComplete(() => calls.Add("move")).Play();
        doomed.DOSchedule(() => calls.Add("schedule"), 0.3f);
        survivor.Transform.DOMoveX(0, 1).SetDuration(0.5f).OnComplete(() => calls.Add("survivor")).Play();
        world.Seconds(0.1f);

        EngineObject.Destroy(doomed);
        world.Seconds(1f);

        Assert.Equal(["survivor"], calls);
        Assert.Equal(1f, survivor.Transform.Position.X);
        Assert.Empty(world.Logs.Messages(LogLevel.Error));
        Assert.Equal(0, AnimationBehaviour.Singleton!.ListenerCount);
    }

    /// <summary>
    /// The call still returns a tween that can be chained and played, so callers need no null
    /// check; the problem shows only in the log, with the object's name. Waiting 1.5 seconds passes
    /// the default duration of 1.
    /// </summary>
    [Fact]
    public void A_missing_component_is_logged_and_the_tween_does_nothing()
    {
        using var world = new EngineFixture();
        var plain = GameObject.CreateUi("plain").Transform;
        var done = false;

        plain.DOCrossAlpha(1, 0).OnComplete(() => done = true).Play();
        world.Seconds(1.5f);

        Assert.False(done);
        Assert.Single(world.Logs.Messages(LogLevel.Error), m => m.Contains("'plain' has no CanvasGroup"));
    }

    [Fact]
    public void Axis_moves_leave_the_other_coordinates_to_other_movements()
    {
        using var world = new EngineFixture();
        var target = EngineFixture.Object();
        target.Transform.DOMoveY(0, 10).SetCurve(PresetCurves.Linear).SetDuration(0.5f).Play();

        world.Seconds(0.25f);
        // Moves X and Z halfway through the tween while keeping its current Y. The tween must take
        // the other coordinates from the live position in each frame; had it stored them at the
        // start, X and Z would jump back to 0.
        target.Transform.Position = new Vector3(7, target.Transform.Position.Y, 3);
        world.Seconds(0.3f);

        Assert.Equal(new Vector3(7, 10, 3), target.Transform.Position);
    }

    /// <summary>
    /// The parent's offset separates the two spaces: a local X of 5 must appear as 105 in the
    /// world, whereas a tween writing world coordinates would leave the local value at -95.
    /// </summary>
    [Fact]
    public void Local_axis_moves_work_in_the_parents_space()
    {
        using var world = new EngineFixture();
        var parent = EngineFixture.Object("parent");
        parent.Transform.Position = new Vector3(100, 0, 0);
        var child = EngineFixture.Object("child");
        child.Transform.SetParent(parent.Transform, false);

        child.Transform.DOMoveLocalX(0, 5).SetDuration(0.1f).Play();
        world.Seconds(0.2f);

        Assert.Equal(5f, child.Transform.LocalPosition.X, 4);
        Assert.Equal(105f, child.Transform.Position.X, 4);
    }

    /// <summary>
    /// OutBounce overshoots on the way, for example to Y = 50 at factor 0.6, where the curve gives
    /// 1.1. The exact comparisons below require the last update to land on the end value itself.
    /// </summary>
    [Fact]
    public void Anchored_moves_colour_and_alpha_reach_their_end_values()
    {
        using var world = new EngineFixture();
        var panel = GameObject.CreateUi("panel");
        var image = panel.AddComponent<Image>();
        var group = panel.AddComponent<CanvasGroup>();
        panel.Transform.DOAnchoredMove(new Vector2(0, -500), new Vector2(0, 0)).SetCurve(PresetCurves.OutBounce).SetDuration(0.2f).Play();
        image.DOColorImage(Color.Black, Color.White).SetDuration(0.2f).Play();
        group.DOCrossAlpha(0, 1).SetDuration(0.2f).Play();

        world.Seconds(0.5f);

        Assert.Equal(Vector2.Zero, panel.RectTransform!.AnchoredPosition);
        Assert.Equal(Color.White, image.Color);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Rotation_interpolates_euler_degrees()
    {
        using var world = new EngineFixture();
        var target = EngineFixture.Object();
        var tween = target.Transform.DORotate(Vector3.Zero, new Vector3(0, 90, 0)).SetCurve(PresetCurves.Linear);

        // Applies the pose for half the way directly; the tween is never played and no frame is
        // stepped.
        tween.UpdateManual(0.5f);

        Assert.Equal(45f, target.Transform.EulerAngles.Y, 3);
    }

    /// <summary>
    /// The picture index is the factor times the number of sprites, rounded down and held at the
    /// last one: 0.74 * 4 = 2.96 gives 2, while 1 * 4 = 4 is past the end and gives 3. The row at
    /// 1.2 matters because curves can overshoot.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.2f, 0)]
    [InlineData(0.25f, 1)]
    [InlineData(0.74f, 2)]
    [InlineData(0.75f, 3)]
    [InlineData(1f, 3)]
    [InlineData(1.2f, 3)]
    public void A_sheet_of_four_shows_picture_by_quarter(float factor, int expected)
    {
        using var world = new EngineFixture();
        var texture = new Texture2D(4, 1);
        var sprites = Enumerable.Range(0, 4).Select(i => new Sprite(texture, new RectF(i, 0, 1, 1), $"s{i}")).ToArray();
        var image = GameObject.CreateUi("img").AddComponent<Image>();

        image.DOImageSheet(sprites).SetCurve(PresetCurves.Linear).UpdateManual(factor);

        Assert.Same(sprites[expected], image.Sprite);
    }

    /// <summary>
    /// The number of points selects the form. At t = 0.5 the cubic weights are 1/8, 3/8, 3/8, 1/8,
    /// so Y = 3.75 + 3.75 = 7.5; the quadratic weights are 1/4, 1/2, 1/4, so Y = 10 / 2 = 5.
    /// </summary>
    [Fact]
    public void Bezier_points_follow_the_cubic_and_quadratic_forms()
    {
        Vector3[] cubic = [Vector3.Zero, new(0, 10, 0), new(10, 10, 0), new(10, 0, 0)];
        Assert.Equal(new Vector3(5, 7.5f, 0), SimpleMoveBezier.CalculateBezierPoint(0.5f, cubic));
        Vector3[] quadratic = [Vector3.Zero, new(5, 10, 0), new(10, 0, 0)];
        Assert.Equal(new Vector3(5, 5, 0), SimpleMoveBezier.CalculateBezierPoint(0.5f, quadratic));
    }

    /// <summary>
    /// Two points are too few for either form. The target starts away from the origin and no frame
    /// is stepped, so the zero position must have been written by the Play call itself.
    /// </summary>
    [Fact]
    public void A_bezier_with_a_wrong_point_count_logs_and_puts_the_target_at_zero()
    {
        using var world = new EngineFixture();
        var target = EngineFixture.Object();
        target.Transform.Position = new Vector3(3, 3, 3);

        target.Transform.DOMoveBezier(Vector3.One, Vector3.One).Play();

        Assert.Equal(Vector3.Zero, target.Transform.Position);
        Assert.Contains("points'Lengh invalid. Must is 3 or 4", world.Logs.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The curve alone would put the target at (5, 5, 0) here; NotUpdateX leaves X at 42 and lets
    /// the other axes follow.
    /// </summary>
    [Fact]
    public void Bezier_without_x_keeps_the_targets_x()
    {
        using var world = new EngineFixture();
        var target = EngineFixture.Object();
        target.Transform.Position = new Vector3(42, 0, 0);
        var tween = target.Transform.DOMoveBezier(Vector3.Zero, new Vector3(5, 10, 0), new Vector3(10, 0, 0)).NotUpdateX().SetCurve(PresetCurves.Linear);

        tween.UpdateManual(0.5f);

        Assert.Equal(new Vector3(42, 5, 0), target.Transform.Position);
    }

    /// <summary>
    /// Key times are fractions of the duration, here one second. After 0.25 s the first stretch is
    /// half done, so X is near 5; after 0.75 s X has reached 10 and Y is halfway to 20. The ranges
    /// leave room for where the frames happen to fall.
    /// </summary>
    [Fact]
    public void Keyframed_moves_pass_through_each_key_and_finish_on_the_last()
    {
        using var world = new EngineFixture();
        var target = EngineFixture.Object();
        target.Transform.Position = new Vector3(9, 9, 9);
        var done = false;
        KeyNode<Vector3>[] keys = [new(0f, Vector3.Zero), new(0.5f, new Vector3(10, 0, 0)), new(1f, new Vector3(10, 20, 0))];
        var tween = target.Transform.DOMove(keys).SetCurve(PresetCurves.Linear).SetDuration(1f).OnComplete(() => done = true);

        tween.Play();
        // Play applies the first key at once, replacing (9, 9, 9) before any frame is stepped.
        Assert.Equal(Vector3.Zero, target.Transform.Position);
        world.Seconds(0.25f);
        Assert.InRange(target.Transform.Position.X, 4.5f, 5.5f);
        world.Seconds(0.5f);
        Assert.Equal(10f, target.Transform.Position.X, 3);
        Assert.InRange(target.Transform.Position.Y, 9f, 11f);
        world.Seconds(0.4f);

        Assert.True(done);
        Assert.Equal(new Vector3(10, 20, 0), target.Transform.Position);
    }

    /// <summary>
    /// The checkpoints fit a delay counted in durations and taken once: 1 * 0.25 s of waiting plus
    /// two runs of 0.25 s ends at 0.75 s. At 0.6 s the first run is over but nothing has been
    /// reported, and at 0.9 s the single callback has come.
    /// </summary>
    [Fact]
    public void Keyframed_scale_waits_out_its_delay_and_loops_without_callbacks_until_the_last_run()
    {
        using var world = new EngineFixture();
        var target = EngineFixture.Object();
        var completions = 0;
        KeyNode<Vector3>[] keys = [new(0f, Vector3.One), new(1f, 2 * Vector3.One)];
        target.Transform.DOScale(keys).SetDuration(0.25f).SetDelay(1f).SetLoop(1).OnComplete(() => completions++).Play();

        world.Seconds(0.2f);
        Assert.Equal(Vector3.One, target.Transform.LocalScale);
        world.Seconds(0.4f);
        Assert.Equal(0, completions);
        world.Seconds(0.3f);

        Assert.Equal(1, completions);
        Assert.Equal(2 * Vector3.One, target.Transform.LocalScale);
    }

    [Fact]
    public void Change_float_play_with_new_values_restarts_from_them()
    {
        using var world = new EngineFixture();
        var keeper = EngineFixture.Object();
        var last = 0f;
        var tween = keeper.Transform.DOFloatProgression(0, 10, v => last = v).SetDuration(0.1f);
        tween.Play();
        world.Seconds(0.3f);
        Assert.Equal(10f, last);

        // Play with values can restart a finished tween. It passes the new start value to the
        // setter immediately, before a frame is stepped, and keeps the earlier duration.
        tween.Play(50, 60);
        Assert.Equal(50f, last);
        world.Seconds(0.3f);

        Assert.Equal(60f, last);
    }

    /// <summary>
    /// At factor 1.5 each channel runs past its end, for example green to 0.5 * 1.5 = 0.75 and
    /// alpha to 1.5. Clamping here would flatten curves that overshoot.
    /// </summary>
    [Fact]
    public void Colour_fades_interpolate_every_channel_without_clamping()
    {
        var last = Color.Clear;
        var fade = new FadeColor(1, new Color(0, 0, 0, 0), new Color(1, 0.5f, 0.2f, 1), c => last = c).SetCurve(PresetCurves.Linear);

        fade.OnUpdate(1.5f);

        Assert.Equal(new Color(1.5f, 0.75f, 0.3f, 1.5f), last);
    }
}

/// <summary>
/// Covers tweens that write to a MeshRenderer's material instead of a UI component.
/// </summary>
public class SpriteTweenTests
{
    /// <summary>
    /// A material may be shared between renderers, so a tween must change this renderer's own
    /// instance; the shared one has to stay white at the end.
    /// </summary>
    [Fact]
    public void Sprite_colour_and_sheet_tweens_drive_the_renderers_own_material()
    {
        using var world = new EngineFixture();
        var shared = new Material(Color.White);
        var go = EngineFixture.Object("sprite");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        var frames = Enumerable.Range(0, 2).Select(i => new Sprite(new Texture2D(1, 1, $"f{i}"))).ToArray();

        go.Transform.DOColorSprite(Color.White, Color.Red).SetDuration(0.1f).Play();
        world.Seconds(0.3f);
        // With two frames, 0.9 * 2 = 1.8 rounds down to index 1. The sheet sets the texture and
        // leaves the red from the earlier tween in place.
        renderer.DOSpriteSheet(frames).SetCurve(PresetCurves.Linear).UpdateManual(0.9f);

        Assert.Equal(Color.Red, renderer.Material!.Color);
        Assert.Same(frames[1].Texture, renderer.Material.Texture);
        Assert.Equal(Color.White, shared.Color);
    }

    [Fact]
    public void Keyed_sprite_colours_pass_through_each_key()
    {
        using var world = new EngineFixture();
        var renderer = EngineFixture.Object("sprite").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Color.White);
        KeyNode<Color>[] keys = [new(0, Color.Black), new(0.5f, Color.Red), new(1, Color.Blue)];

        var tween = renderer.DOColorSprite(keys).SetCurve(PresetCurves.Linear).SetDuration(1f);
        tween.Play();
        Assert.Equal(Color.Black, renderer.Material!.Color);
        world.Seconds(0.5f);
        // The frame may fall slightly before or after the red key. Red is just under 1 on either
        // side, rising from black or fading towards blue, hence a range instead of an exact value.
        Assert.InRange(renderer.Material.Color.R, 0.95f, 1f);
        world.Seconds(0.6f);

        Assert.Equal(Color.Blue, renderer.Material.Color);
    }
}
