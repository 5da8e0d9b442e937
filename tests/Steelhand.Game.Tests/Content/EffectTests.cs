/*
 * Checks the camera rig and the particle effects on a bare content host. Rig builds the camera
 * hierarchy and steps a frame, after which tests play the intro move, shake the camera or switch
 * the glitch and compare the result with the resting values. The effect tests register the
 * factory's assets first, then instantiate one by key and look at its particle systems or its
 * size.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Content;
using Steelhand.Game.Content.Arenas;
using Steelhand.Game.Content.Effects;

namespace Steelhand.Game.Tests.Content;

public class EffectTests : IDisposable
{
    private readonly ContentHost _host = new();

    public void Dispose() => _host.Dispose();

    private GameObject Rig()
    {
        GameObject rig;
        using (_host.Engine.DeferAwake()) rig = CameraRig.Build(null, Color.Black);
        _host.Step();
        return rig;
    }

    [Fact]
    public void The_rig_holds_the_aim_point_the_shaker_the_camera_and_a_switched_off_glitch()
    {
        var rig = Rig();

        // The path constant has the form parent/child: its first segment must be the rig's own
        // name and its second a direct child, or a lookup by the whole path would find nothing.
        Assert.Equal(CombatNames.PathTargetAttack.Split('/')[0], rig.Name);
        Assert.NotNull(rig.Transform.Find(CombatNames.PathTargetAttack.Split('/')[1]));
        var camera = rig.GetComponentInChildren<Camera>()!;
        Assert.Same(camera, Camera.Main);
        Assert.IsType<CameraShaker>(_host.Engine.GetService<ICameraShaker>());
        var glitch = camera.Transform.Find(GlitchEffect.ObjectName)!;
        Assert.False(glitch.GameObject.ActiveSelf);
        Assert.Equal(CameraRig.IntroFromPosition, rig.Transform.LocalPosition);
    }

    [Fact]
    public void The_intro_move_turns_the_rig_into_the_robots_eyes_with_a_cue_on_the_way()
    {
        var rig = Rig();
        var cues = new List<string>();
        rig.GetComponent<CameraIntroMove>()!.Play(() => cues.Add("halfway"), () => cues.Add("done"));

        // The checks fall at about 0.45, 0.55 and 1.55 s, so the first cue must come between the
        // first two and the last before the third. Comparing whole lists also shows that neither
        // cue fires twice.
        _host.StepSeconds(0.45f);
        Assert.Empty(cues);
        _host.StepSeconds(0.1f);
        Assert.Equal(["halfway"], cues);
        _host.StepSeconds(1f);
        Assert.Equal(["halfway", "done"], cues);
        Assert.True(Vector3.Distance(CameraRig.IntroToPosition, rig.Transform.LocalPosition) < 1e-4f);
        // DeltaAngle compares across the wrap, so 359.995 and 0 degrees count as 0.005 apart.
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(rig.Transform.LocalEulerAngles.Y, CameraRig.IntroToEuler.Y)) < 0.01f);
    }

    /// <summary>
    /// The names are taken from ShakePresets but parsed as ShakePreset in the test, so both types
    /// must spell them alike.
    /// </summary>
    public static TheoryData<string> Presets() => new() { nameof(ShakePresets.Hit), nameof(ShakePresets.LightlyVibrate), nameof(ShakePresets.MiniVibrate) };

    [Theory]
    [MemberData(nameof(Presets))]
    public void A_shake_moves_the_camera_and_settles_back_after_its_fades(string preset)
    {
        var rig = Rig();
        var shaker = rig.GetComponentInChildren<CameraShaker>()!;
        var shake = ShakePresets.Of(Enum.Parse<ShakePreset>(preset));
        var moved = 0f;

        CombatFeedback.Shake(Enum.Parse<ShakePreset>(preset));
        for (var t = 0f; t < shake.FadeInTime + 0.2f; t += 1f / 120f)
        {
            _host.Step();
            // A shake swings through zero, so a single reading could miss it; the largest rotation
            // over the fade-in and 0.2 s more is kept instead.
            moved = MathF.Max(moved, shaker.RotationOffset.Length());
        }
        Assert.True(moved > 0.01f, "the camera turned");
        _host.StepSeconds(shake.FadeOutTime + 0.1f);

        Assert.Equal(0, shaker.ActiveCount);
        // Exact zero is required, so the shaker has to reset its offset once no shake is active
        // rather than stop close to it.
        Assert.Equal(Vector3.Zero, shaker.Transform.LocalPosition);
    }

    [Fact]
    public void Switching_the_glitch_on_tears_the_picture_and_switching_it_off_restores_it()
    {
        var rig = Rig();
        var camera = rig.GetComponentInChildren<Camera>()!;
        var glitch = camera.Transform.Find(GlitchEffect.ObjectName)!.GameObject;
        var rest = camera.Transform.LocalPosition;

        glitch.SetActive(true);
        _host.Step(3);
        Assert.True(camera.Effect.Enabled && camera.Effect.Glitch > 0f);

        glitch.SetActive(false);
        // No frame is stepped after switching off, so the effect must restore the camera during
        // deactivation itself.
        Assert.False(camera.Effect.IsActive);
        Assert.Equal(rest, camera.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(EffectKeys.Impact)]
    [InlineData(EffectKeys.ImpactShot)]
    [InlineData(EffectKeys.MuzzleFlash)]
    public void One_shot_effects_play_when_taken_and_again_when_switched_on(string key)
    {
        EffectFactory.Register(_host.Assets);
        var fx = _host.Instantiate(key);
        var systems = fx.GetComponentsInChildren<ParticleSystem>().ToList();
        Assert.NotEmpty(systems);
        Assert.Contains(systems, s => s.ParticleCount > 0);

        // Waiting 1.5 s lets the burst finish, so particles seen after the off-and-on switch must
        // come from a new one.
        _host.StepSeconds(1.5f);
        Assert.All(systems, s => Assert.False(s.IsRunning));
        fx.SetActive(false);
        fx.SetActive(true);
        _host.Step();
        Assert.Contains(systems, s => s.ParticleCount > 0);
    }

    [Theory]
    [InlineData(EffectKeys.MuzzleCharge)]
    [InlineData(EffectKeys.BulletEnemyLight)]
    [InlineData(EffectKeys.BulletEnemyHeavy)]
    public void Looping_effects_and_bullets_keep_emitting(string key)
    {
        EffectFactory.Register(_host.Assets);
        var fx = _host.Instantiate(key);
        _host.StepSeconds(1.5f);
        // One and the same system must be both playing and holding particles; leftovers of a
        // stopped system don't count.
        Assert.Contains(fx.GetComponentsInChildren<ParticleSystem>(), s => s.IsPlaying && s.ParticleCount > 0);
        if (key != EffectKeys.MuzzleCharge) Assert.NotNull(fx.GetComponent<BulletEnemy>());
    }

    [Theory]
    [InlineData(EffectKeys.BulletEnemyLight)]
    [InlineData(EffectKeys.BulletEnemyHeavy)]
    public void An_opponents_bullet_at_its_burst_point_takes_up_less_than_a_fifth_of_the_view(string key)
    {
        var camera = Rig().GetComponentInChildren<Camera>()!;
        EffectFactory.Register(_host.Assets);
        var bullet = _host.Instantiate(key);

        // The flight ends this far from the point before the eyes, where the view is this tall.
        var viewHeight = 2f * BulletEnemy.ArrivalDistance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        // Multiplying degrees by pi/360 gives half the view angle in radians. At 60 degrees and a
        // distance of 1 the view is about 1.155 tall, so a bullet must stay below 0.231.
        // RenderBounds measures meshes only, so particles are not part of this size.
        var share = ContentHost.RenderBounds(bullet).Size.Y / viewHeight;
        Assert.True(share < 0.2f, $"{key} covers {share:P0} of the view's height at its burst point");
    }
}
