/*
 * Runs the fight on the authored player rig, so that the clips themselves raise the timing events.
 * The constructor builds the gameplay controller, the rig with its hands and one opponent while
 * awakening is deferred, then steps a frame, supplies the bare-hand prefab and plays the intro.
 * The tests give one input or hit, advance simulated time and check the state, health or screen
 * calls at moments before and after the expected event.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Content.Player;
using Steelhand.Game.Data;
using Steelhand.Game.Tests.Combat.Support;
using Steelhand.Game.Tests.Support;

namespace Steelhand.Game.Tests.Combat;

/// <summary>The authored first-person robot, with the fight's behaviours on it, plays by the hand and body timing events.</summary>
public class RobotRigFightTests : IDisposable
{
    private readonly GameSandbox _sandbox = new();
    private readonly RecordingScreens _screens = new();
    private readonly PlayerController _player;
    private readonly HandController _hands;
    private readonly EnemyController _enemy;

    public RobotRigFightTests()
    {
        _sandbox.Boot();
        // Marks the tutorial checkpoints as done before the scene exists, so the fight is set up
        // as for a player who has finished them.
        foreach (var c in Enum.GetValues<TutorialData.TutorialCheckpoint>()) _sandbox.Data.Guideline.Save(c);
        var engine = _sandbox.Host.Engine;
        // The components refer to one another, so their awakening waits until the screens, mounts
        // and player are assigned. It takes place when this block ends.
        using (engine.DeferAwake())
        {
            var flow = new GameObject("GameplayController").AddComponent<GameplayController>();
            flow.Screens = _screens;
            flow.Results = _screens;
            var rig = PlayerRig.Build();
            var handsObject = rig.Transform.FindDeep(PlayerRigNames.Hands)!;
            _hands = handsObject.GameObject.AddComponent<HandController>();
            foreach (var mount in PlayerRigNames.Mounts)
            {
                var node = new GameObject(mount);
                node.Transform.SetParent(handsObject, false);
                // The mount names double as the names of HandController's public fields. A name
                // without a matching field makes the lookup return null and the setup throw.
                typeof(HandController).GetField(mount)!.SetValue(_hands, node.Transform);
            }
            _player = rig.AddComponent<PlayerController>();
            flow.PlayerCtrl = _player;

            var enemyRoot = CombatArena.BuildEnemy("Opponent");
            _enemy = enemyRoot.GetComponent<EnemyController>()!;
            _enemy.Random = new ScriptedEnemyRandom { JitterValue = 1000f }; // it never attacks on its own here
        }
        _sandbox.Host.Step();
        var bareHand = _sandbox.Data.DataWeapons[ItemIdentifier.None];
        bareHand.WeaponPrefab = new Prefab("Fist", () => new GameObject("Fist").AddComponent<PunchController>().GameObject);
        _player.Intro();
        _sandbox.Host.StepSeconds(1f);
    }

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void The_hands_freeze_at_the_hold_point_and_the_released_strike_lands()
    {
        var head = _enemy.GetComponentsInChildren<BoxCollider>().First(c => c.Tag == Tags.Hurt_Level_1);
        // Puts the attack target at the centre of the head's hurt box, so that the result depends
        // on the clip's timing and not on aim.
        _player.Transform.Find(CombatNames.PathTargetAttack)!.Position = head.WorldBox.Center;
        var fist = _hands.GetWeapon(HandSide.RIGHT)!;
        var handsAnimator = _hands.GameObject.GetComponent<Animator>()!;

        _player.OnHoldHandRight();
        // A whole second passes, yet the animator's speed is 0 and the opponent keeps all 300
        // health: the clip waits at the hold point until the release.
        _sandbox.Host.StepSeconds(1f);
        Assert.Equal((StatePlayer.HOLDING_ATTACK, 0f), (_player.State, handsAnimator.Speed));
        Assert.Equal(300, _enemy.Health);

        _player.OnReleaseHandRight();
        // Within 0.3 s the resumed clip must both deal the fist's damage and complete the attack,
        // since the state is back to neutral.
        _sandbox.Host.StepSeconds(0.3f);
        Assert.Equal(300 - fist.Damage, _enemy.Health);
        Assert.Equal(StatePlayer.NONE, _player.State);
    }

    [Fact]
    public void The_dodge_clip_puts_the_player_out_of_reach_until_its_roll_back()
    {
        _player.OnDodgeRight();
        // 0.2 s is enough for the clip to raise its dodge event; the hit then lands inside the
        // protected span. After 1.5 s more the clip's roll back must have ended it.
        _sandbox.Host.StepSeconds(0.2f);
        Assert.Equal(StatePlayer.DODGE, _player.State);
        _player.GetHit(100);
        Assert.Equal(_player.MaxHealth, _player.Health);
        _sandbox.Host.StepSeconds(1.5f);
        Assert.Equal(StatePlayer.NONE, _player.State);
    }

    [Fact]
    public void The_death_clip_ends_in_the_game_over()
    {
        _player.GetHit(100_000);
        Assert.Equal(StatePlayer.DEAD, _player.State);
        // The clip's final event is expected between 1.5 s and 2 s after the fatal hit, so the
        // popup is absent at the first check and present at the second.
        _sandbox.Host.StepSeconds(1.5f);
        Assert.DoesNotContain(nameof(IBattleResults.ShowGameOverPopup), _screens.Calls);
        _sandbox.Host.StepSeconds(0.5f);
        Assert.Contains(nameof(IBattleResults.ShowGameOverPopup), _screens.Calls);
    }
}
