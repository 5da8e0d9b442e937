/*
 * Runs a real fight with the catalogue's own weapon models, from button hold to lost health. The
 * constructor boots a sandbox, equips a sword on the left and a gun on the right, builds the
 * player and an opponent, plays the intro and puts the aim point on the opponent. xUnit creates a
 * new instance of the class for each test, so health and weapon state start fresh. The strike
 * tests hold a hand, step the engine clock, release it and compare the opponent's health.
 */
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Content;
using Steelhand.Game.Content.Player;
using Steelhand.Game.Content.Weapons;
using Steelhand.Game.Data;
using Steelhand.Game.Tests.Combat.Support;
using Steelhand.Game.Tests.Support;
using N = Steelhand.Game.Content.Player.PlayerRigNames;

namespace Steelhand.Game.Tests.Content.Art;

/// <summary>The authored robot with the catalogue's own weapon models mounted by the fight, striking a real opponent.</summary>
public class ContentWeaponsFightTests : IDisposable
{
    private readonly GameSandbox _sandbox = new();
    private readonly PlayerController _player;
    private readonly HandController _hands;
    private readonly EnemyController _enemy;
    private readonly Transform _rig;

    public ContentWeaponsFightTests()
    {
        // The authored items go into the asset store first, and Boot is told not to register a
        // catalogue itself, so the weapons mounted later come from this art.
        ItemCatalogueBuilder.Register(_sandbox.Assets, ContentArt.Items);
        var data = _sandbox.Boot(registerCatalogue: false);
        foreach (var c in Enum.GetValues<TutorialData.TutorialCheckpoint>()) data.Guideline.Save(c);
        data.WeaponLeft = ItemIdentifier.Sword003;
        data.WeaponRight = ItemIdentifier.Gun003;
        var screens = new RecordingScreens();
        // Components added in this block wake when it closes. Screens, mount containers and the
        // player reference are assigned after AddComponent, so they must be set before that
        // happens.
        using (_sandbox.Host.Engine.DeferAwake())
        {
            var flow = new GameObject("GameplayController").AddComponent<GameplayController>();
            flow.Screens = screens;
            flow.Results = screens;
            var rig = PlayerRig.Build();
            _rig = rig.Transform;
            var handsObject = rig.Transform.FindDeep(N.Hands)!;
            _hands = handsObject.GameObject.AddComponent<HandController>();
            _hands.ContainerBareHandLeft = handsObject.FindDeep(N.ContainerBareHandLeft);
            _hands.ContainerBareHandRight = handsObject.FindDeep(N.ContainerBareHandRight);
            _hands.ContainerGunLeft = handsObject.FindDeep(N.ContainerGunLeft);
            _hands.ContainerGunRight = handsObject.FindDeep(N.ContainerGunRight);
            _hands.ContainerSwordLeft = handsObject.FindDeep(N.ContainerSwordLeft);
            _hands.ContainerSwordRight = handsObject.FindDeep(N.ContainerSwordRight);
            _player = rig.AddComponent<PlayerController>();
            flow.PlayerCtrl = _player;
            _enemy = CombatArena.BuildEnemy("Opponent").GetComponent<EnemyController>()!;
            _enemy.Random = new ScriptedEnemyRandom { JitterValue = 1000f };
        }
        _sandbox.Host.Step();
        _player.Intro();
        _sandbox.Host.StepSeconds(1f);
        // Aiming at the centre of a collider tagged Hurt_Level_1 gives both weapons something to
        // hit. First throws if the opponent has none, which fails the setup at once.
        var head = _enemy.GetComponentsInChildren<BoxCollider>().First(c => c.Tag == Tags.Hurt_Level_1);
        _rig.Find(CombatNames.PathTargetAttack)!.Position = head.WorldBox.Center;
    }

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void The_equipped_models_sit_on_their_mounts_with_their_behaviours()
    {
        Assert.IsType<SwordController>(_hands.GetWeapon(HandSide.LEFT));
        Assert.IsType<RangedWeapon>(_hands.GetWeapon(HandSide.RIGHT));
        Assert.Equal(N.ContainerSwordLeft, _hands.GetWeapon(HandSide.LEFT)!.Transform.Parent!.GameObject.Name);
        Assert.Equal(N.ContainerGunRight, _hands.GetWeapon(HandSide.RIGHT)!.Transform.Parent!.GameObject.Name);
        Assert.Equal(WeaponModels.ObjectName(ItemIdentifier.Gun003), _hands.GetWeapon(HandSide.RIGHT)!.GameObject.Name);
    }

    [Fact]
    public void The_gun_s_projectiles_fly_from_the_muzzle_and_hurt_the_opponent()
    {
        var before = _enemy.Health;
        _player.OnHoldHandRight();
        _sandbox.Host.StepSeconds(0.6f);
        _player.OnReleaseHandRight();
        _sandbox.Host.StepSeconds(1.5f);
        // Only a drop in health is required, so the test does not depend on how many projectiles
        // land in the 1.5 seconds after release.
        Assert.True(_enemy.Health < before, $"the opponent still has {_enemy.Health} of {before}");
    }

    [Fact]
    public void The_sword_strikes_the_opponent()
    {
        var before = _enemy.Health;
        _player.OnHoldHandLeft();
        _sandbox.Host.StepSeconds(0.4f);
        _player.OnReleaseHandLeft();
        _sandbox.Host.StepSeconds(0.6f);
        // Equality pins a single hit: a miss leaves the health at its old value, and a strike
        // counted twice takes off double the damage.
        Assert.Equal(before - _hands.GetWeapon(HandSide.LEFT)!.Damage, _enemy.Health);
    }
}
