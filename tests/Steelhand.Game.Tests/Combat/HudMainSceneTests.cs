/*
 * Runs the fight in the real "Main" scene with the installed game content, so it covers the wiring
 * that a hand-built fight scene leaves out. The constructor installs services and content, waits
 * for the catalogue and the mixer, and only then boots the scene. Each test taps the battle
 * button, waits for the opponent to wake, and then checks the HUD, the camera or the opponent's
 * place on screen. Singletons hold the state the tests read, so the statics are reset before and
 * after each test.
 */
using System.Numerics;
using _BaseFeatures.Sounds;
using Steelhand.Engine;
using Steelhand.Engine.Testing;
using Steelhand.Game.Combat;
using Steelhand.Game.Content;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Scenes;
using Steelhand.Game.Tests.Support;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Combat;

/// <summary>The battle HUD in "Main": from the battle button to a stick strike of the authored hands.</summary>
public class HudMainSceneTests : IDisposable
{
    /// <summary>
    /// A fresh folder per test instance keeps saved preferences and progress from leaking between
    /// tests.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "steelhand-hud-main-tests", Guid.NewGuid().ToString("N"));
    private readonly TestDriver _driver;
    private readonly LogCapture _logs;

    public HudMainSceneTests()
    {
        Directory.CreateDirectory(_dir);
        // The singletons are static and outlive an engine, so they are cleared before the new
        // driver is made.
        GameStatics.Reset();
        _logs = new LogCapture(silenceOthers: true);
        _driver = new TestDriver(new HostOptions { Facts = new ApplicationFacts { PersistentDataPath = _dir } });
        TrackingServices.InstallRecorder(_driver.Engine);
        GameContent.Install(_driver.Engine);
        GameScenes.Register(_driver.Engine.Scenes);
        AudioManager.Initialize();
        var data = DataManager.CreateSingleton();
        // Loading takes several steps, and the guideline data and the scene below are used only
        // once both parts are there.
        _driver.StepUntil(() => data.IsCatalogueLoaded && AudioManager.InstanceMixer is not null, "catalogue and mixer", 600);
        // With every checkpoint saved before the boot, the tutorial counts as done when the scene
        // starts.
        foreach (var c in Enum.GetValues<TutorialData.TutorialCheckpoint>()) data.Guideline.Save(c);
        _driver.Boot(MainScene.Name);
        _driver.StepSeconds(1.5f);
        // The daily reward may or may not be present once the scene has settled; switching it off
        // makes every test start from the same menu.
        UIController.Singleton?.DailyReward?.GameObject.SetActive(false);
        _driver.Step();
    }

    public void Dispose()
    {
        // An engine that is already disposed must not stop the clean-up, so that exception is
        // swallowed and the statics, log sinks and folder are still dealt with.
        try
        {
            _driver.Engine.Quit();
            _driver.Dispose();
        }
        catch (ObjectDisposedException) { }
        GameStatics.Reset();
        _logs.Dispose();
        Log.SetSinks(new ConsoleLogSink());
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_battle_button_brings_the_hud_the_hands_and_the_opponent_and_a_stick_strikes()
    {
        var flow = GameplayController.Singleton!;
        var player = PlayerController.Singleton!;
        Assert.False(_driver.IsVisible(HudNames.PanelGameplay));

        Assert.True(_driver.Tap("btnBattle"));
        // The opponent's waking and the controls' entrance are waited for separately, since a
        // started battle does not yet mean that the sticks take touches.
        _driver.StepUntil(() => flow.IsBattleStarted, "the opponent woke", 900);
        var hud = _driver.Get<PanelGameplay>(HudNames.PanelGameplay);
        _driver.StepUntil(() => hud.ControlsReady, "the controls popped in", 900);

        Assert.True(player.HandBehaviour!.GameObject.ActiveInHierarchy);
        Assert.NotNull(player.HandBehaviour.GetWeapon(HandSide.RIGHT));
        // The flow must hold the very panel found in the scene, not another instance.
        Assert.Same(hud, flow.Results);
        Assert.Equal(flow.Enemy!.Health, _driver.Get<HealthBar>(HudNames.EnemyHealthBar).Value);
        Assert.Equal(player.MaxHealth, _driver.Get<HealthBar>(HudNames.HealthBar).Value);

        Assert.True(_driver.DragStick(HudNames.JoystickRight, new Vector2(0.2f, 0f), frames: 3, release: false));
        Assert.Equal(StatePlayer.HOLDING_ATTACK, player.State);
        _driver.StepSeconds(0.3f);
        _driver.Release();
        _driver.StepSeconds(0.3f);
        Assert.False(_driver.Get<Image>($"{HudNames.JoystickRight}/{HudNames.IcCooldown}").RaycastTarget);
    }

    [Fact]
    public void In_the_fight_a_body_clip_moves_the_camera_and_a_shake_moves_it_too()
    {
        var flow = GameplayController.Singleton!;
        Assert.True(_driver.Tap("btnBattle"));
        _driver.StepUntil(() => flow.IsBattleStarted, "the opponent woke", 900);
        var hud = _driver.Get<PanelGameplay>(HudNames.PanelGameplay);
        _driver.StepUntil(() => hud.ControlsReady, "the controls popped in", 900);
        var camera = Camera.Main!.Transform;
        var shaker = camera.GetComponentInParent<Steelhand.Game.Content.Effects.CameraShaker>()!;
        // Taken once the controls are ready and used as the reference for both the step and the
        // shake.
        var rest = camera.Position;

        Assert.True(_driver.Tap(HudNames.BtnDodgeLeft));
        _driver.StepSeconds(0.25f);
        Assert.True(camera.Position.X < rest.X - 0.3f, $"the side step should carry the view left, it is at {camera.Position}");
        // The body clip has to end and bring the view back first, or its movement would be taken
        // for the shake's.
        _driver.StepSeconds(1f);
        Assert.True(Vector3.Distance(rest, camera.Position) < 0.01f, "the view comes back after the step");

        CombatFeedback.Shake(ShakePreset.Hit);
        _driver.StepSeconds(0.2f);
        // A shake may shift or turn the camera, so either offset is enough here; the next check
        // asks for an actual change of position.
        Assert.True(shaker.PositionOffset.Length() > 0.001f || shaker.RotationOffset.Length() > 0.01f);
        Assert.True(Vector3.Distance(rest, camera.Position) > 0.001f, "the shake moves the view");
        Assert.DoesNotContain(_logs.Messages(LogLevel.Warning), m => m.Contains("no bone"));
    }

    /// <summary>
    /// One opponent stands for each archetype, the first variant listed for it. An archetype
    /// without a variant makes First throw, so it cannot be left out unnoticed.
    /// </summary>
    public static TheoryData<string> BodyTypes() =>
        new(Steelhand.Game.Content.Enemies.EnemyArchetypeTable.All.Select(a => Steelhand.Game.Content.Enemies.EnemyVariantTable.All.First(v => v.Archetype == a.Name).Key));

    [Theory]
    [MemberData(nameof(BodyTypes))]
    public void The_whole_opponent_stands_in_view_between_the_health_bars_and_the_controls_and_the_unaimed_strike_meets_it(string key)
    {
        var flow = GameplayController.Singleton!;
        // The index is set before the reload so that the reload prepares the opponent under test
        // instead of the stage's own.
        DataManager.Singleton!.IndexEnemy = Const.PresetEnemies.ToList().IndexOf(key);
        flow.ReloadEnemy();
        _driver.StepUntil(() => flow.Enemy is not null, "the opponent arrived", 60);
        Assert.True(_driver.Tap("btnBattle"));
        _driver.StepUntil(() => flow.IsBattleStarted, "the opponent woke", 900);
        // Past its entrance jump, standing.
        _driver.StepSeconds(2.5f);

        var camera = Camera.Main!;
        // Every part's own box, so a long body's near corner does not stand for its feet.
        var corners = flow.Enemy!.GetComponentsInChildren<MeshRenderer>().Where(r => r.Mesh is not null).SelectMany(r =>
        {
            // The bits of i pick the corner: i = 5 gives the largest x, the smallest y and the
            // largest z. The corner is in the mesh's own space, so the matrix takes it to the
            // world before it is projected.
            var (b, m) = (r.Mesh!.Bounds, r.Transform.LocalToWorldMatrix);
            return Enumerable.Range(0, 8).Select(i => camera.WorldToScreenPoint(Vector3.Transform(new Vector3(
                i % 2 == 0 ? b.Min.X : b.Max.X, i / 2 % 2 == 0 ? b.Min.Y : b.Max.Y, i < 4 ? b.Min.Z : b.Max.Z), m)));
        }).ToList();
        var (width, height) = (_driver.Engine.ScreenWidth, _driver.Engine.ScreenHeight);
        // The extremes over all corners form the screen rectangle around the whole opponent, which
        // the limits below are compared with.
        var (left, right) = (corners.Min(c => c.X), corners.Max(c => c.X));
        var (bottom, top) = (corners.Min(c => c.Y), corners.Max(c => c.Y));

        // Depth is checked first because the screen position of a point behind the camera says
        // nothing about what is seen.
        Assert.All(corners, c => Assert.True(c.Z > 1f, $"{key} stands in front of the view"));
        Assert.True(left >= 0f && right <= width, $"{key} spans x {left:0}..{right:0} of {width}");
        // Screen y grows upward: the health bars take the top sixth, the sticks the bottom quarter.
        Assert.True(top <= height * 0.83f, $"{key} reaches y {top:0} of {height}, under the health bars");
        Assert.True(bottom >= height * 0.25f, $"{key} stands down to y {bottom:0}, behind the controls");
        // Without a least height, a tiny or distant opponent would pass the other limits. On a
        // screen 1000 high it must fit between 250 and 830 and be at least 200 tall.
        Assert.True(top - bottom >= height * 0.2f, $"{key} is only {top - bottom:0} pixels tall");

        // A strike released without dragging sweeps along the view's aim line; it must meet some hit zone.
        var origin = camera.Transform.Position;
        var aim = Vector3.Normalize(PlayerController.Singleton!.GetDirectionAttack(origin));
        // Only the number of hits matters, so the buffer is never read. The enemy layer alone is
        // searched, which keeps scenery from counting as a hit.
        Assert.True(Physics.BoxCast(origin, new Vector3(0.1f), aim, new RaycastHit[10], Quaternion.Identity, 10f, Layers.Enemy) > 0,
            $"{key} is missed by the aim line {aim}");
    }
}
