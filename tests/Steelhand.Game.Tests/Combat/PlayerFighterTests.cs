/*
 * Exercises PlayerController's rules for blocking, dodging, striking, cooldowns, death and revival
 * in a CombatArena that is new for each test. The tests call the input methods (OnHoldHand,
 * OnReleaseHand, OnDefense, OnDodge) and then, in place of the animation clips, the timing methods
 * such as HoldingHand, MakeDamage, AttackCompleted, OnDodged and OnDead. That order matters, since
 * a strike has to be held and released before its damage point. Outcomes are read from the
 * player's state and health, the cooldown set, the health bar and the calls recorded by the
 * arena's screens.
 */
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Data;
using Steelhand.Game.Tests.Combat.Support;

namespace Steelhand.Game.Tests.Combat;

public class PlayerFighterTests : IDisposable
{
    private readonly CombatArena _arena = new();
    private PlayerController Player => _arena.Player;

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void A_blocked_hit_changes_nothing_but_the_shake_and_the_sound()
    {
        Player.OnDefense();
        Player.GetHit(100);
        Assert.Equal((StatePlayer.DEFENSE, 1000f), (Player.State, Player.Health));
        Assert.DoesNotContain(nameof(IGameplayHud.PlayDamageIndicator), _arena.Screens.Calls);
    }

    [Fact]
    public void A_hit_during_a_dodge_is_ignored_entirely_and_the_dodge_state_starts_at_the_dodge_event()
    {
        // The input alone leaves the state at NONE, so this hit still lands and takes 1000 to 900.
        // Protection begins only with OnDodged, which the second half calls before its hit.
        Player.OnDodgeLeft();
        Assert.Equal(StatePlayer.NONE, Player.State);
        Player.GetHit(100);
        Assert.Equal(900f, Player.Health);

        Player.OnDodgeRight();
        Player.OnDodged();
        Player.GetHit(100);
        Assert.Equal((StatePlayer.DODGE, 900f), (Player.State, Player.Health));
    }

    [Fact]
    public void A_damaging_hit_lowers_health_flashes_the_hud_and_returns_to_neutral()
    {
        _arena.Mount<PunchController>(HandSide.LEFT, damage: 10);
        // The hit arrives while a hand is held, so a final state of NONE shows that damage also
        // cancels the hold.
        Player.OnHoldHandLeft();
        Player.GetHit(150);

        Assert.Equal((StatePlayer.NONE, 850f), (Player.State, Player.Health));
        Assert.Equal(850f, _arena.PlayerBar.Value);
        Assert.Contains(nameof(IGameplayHud.PlayDamageIndicator), _arena.Screens.Calls);
    }

    [Fact]
    public void Dodging_left_dodging_right_and_defending_each_have_their_own_cooldown()
    {
        Assert.Equal(PlayerConst.COOLDOWN_DEFENSE, Player.CooldownDefend);
        // The images are attached before the first input so that the cooldowns have something to
        // draw on.
        var images = AddCooldownImages();

        Player.OnDodgeLeft();
        _arena.StepSeconds(1f);
        Assert.False(images[CombatControl.DodgeLeft].RaycastTarget);
        Assert.True(images[CombatControl.DodgeRight].RaycastTarget);
        Assert.True(images[CombatControl.Defense].RaycastTarget);

        Player.OnDefense();
        _arena.StepSeconds(2f);
        // The dodge has run 1 + 2 = 3 s of its 6 s, a fill of 0.5, while the defence has run 2 s
        // of 6. Both are compared to one decimal place.
        Assert.Equal(0.5f, images[CombatControl.DodgeLeft].FillAmount, 1);
        Assert.Equal(2f / 6f, images[CombatControl.Defense].FillAmount, 1);
        Assert.True(Player.Cooldowns.IsReady(CombatControl.DodgeRight));

        // Now the dodge is at 6.1 s and ready, but the defence, started a second later, is at 5.1
        // s and still blocked.
        _arena.StepSeconds(3.1f);
        Assert.True(images[CombatControl.DodgeLeft].RaycastTarget);
        Assert.Equal(1f, images[CombatControl.DodgeLeft].FillAmount);
        Assert.False(images[CombatControl.Defense].RaycastTarget);
    }

    [Fact]
    public void Releasing_before_the_hold_point_still_strikes_and_starts_that_hands_cooldown()
    {
        var enemy = _arena.SpawnEnemy();
        _arena.Mount<PunchController>(HandSide.RIGHT, damage: 40, cooldown: 2.5f);

        Player.OnHoldHandRight();
        Assert.Equal((StatePlayer.HOLDING_ATTACK, HandSide.RIGHT), (Player.State, Player.CurrentHand));
        // HoldingHand is never called here, so the release comes before the hold point. The strike
        // must go ahead regardless, and the cooldown begins at the release, before the damage is
        // dealt.
        Player.OnReleaseHandRight();
        Assert.Equal(StatePlayer.ATTACKING, Player.State);
        Assert.Equal(2.5f, Player.Cooldowns[CombatControl.AttackRight].Total);
        Assert.True(Player.Cooldowns.IsReady(CombatControl.AttackLeft));

        // These two calls stand for the strike clip's events. The damage has to come first,
        // because completing the attack clears the current hand; the opponent goes from 300 to 300
        // - 40 = 260.
        Player.MakeDamage();
        Player.AttackCompleted();
        Assert.Equal(260, enemy.Health);
        Assert.Equal((StatePlayer.NONE, HandSide.NONE), (Player.State, Player.CurrentHand));
    }

    [Fact]
    public void A_gun_with_a_combo_fires_its_magazine_on_its_own_from_the_hold_point()
    {
        _arena.Mount<RangedWeapon>(HandSide.LEFT, damage: 10, combo: 3, cooldown: 4f, fireRate: 0.25f);
        Player.OnHoldHandLeft();
        Assert.Contains("Bullets 3", _arena.Screens.Calls);

        // The first shot leaves at the hold point itself and the others follow 0.25 s apart. Steps
        // of 0.26 s and 0.25 s reach 0.51 s, just past the third shot at 0.5 s.
        Player.HoldingHand();
        Assert.Single(_arena.LiveRoots<BaseProjectile>());
        _arena.StepSeconds(0.26f);
        Assert.Equal(2, _arena.LiveRoots<BaseProjectile>().Count);
        // Two of three bullets are gone and the hand is still ready: the cooldown starts only when
        // the magazine is empty.
        Assert.True(Player.Cooldowns.IsReady(CombatControl.AttackLeft));
        _arena.StepSeconds(0.25f);

        Assert.Equal(3, _arena.LiveRoots<BaseProjectile>().Count);
        Assert.Equal(["Bullets 3", "Bullets 2", "Bullets 1", "Bullets 0"], _arena.Screens.Calls.Where(c => c.StartsWith("Bullets")));
        Assert.Equal(4f, Player.Cooldowns[CombatControl.AttackLeft].Total);
        Assert.Equal(HandSide.NONE, Player.CurrentHand); // the strike point deals nothing more
        Assert.Null(Player.handleRapidFire);
    }

    [Fact]
    public void A_combo_gun_released_early_keeps_its_magazine_and_starts_no_cooldown()
    {
        var gun = _arena.Mount<RangedWeapon>(HandSide.RIGHT, damage: 10, combo: 5, fireRate: 0.25f);
        Player.OnHoldHandRight();
        Player.HoldingHand();
        // Two shots are fired, at 0 s and 0.25 s, which leaves 5 - 2 = 3 bullets. The full second
        // after the release would have room for more shots, so an unchanged count proves that the
        // firing stopped.
        _arena.StepSeconds(0.26f);
        Player.OnReleaseHandRight();
        _arena.StepSeconds(1f);

        Assert.Equal(3, gun.GetCountCombo());
        Assert.True(Player.Cooldowns.IsReady(CombatControl.AttackRight));
        Assert.Equal(HandSide.NONE, Player.CurrentHand);
    }

    [Fact]
    public void The_hold_point_gives_the_opponent_its_dodge()
    {
        // The opponent gets an animator that knows its triggers, since the dodge is observed
        // through the trigger it sets.
        var enemy = _arena.SpawnEnemy(root => TestAnimators.Add(root, TestAnimators.EnemyTriggers));
        _arena.Random.DodgeValue = 70;
        _arena.StepSeconds(7.1f); // the dodge cooldown of stage 0 (no jitter)
        _arena.Mount<PunchController>(HandSide.RIGHT, damage: 10);

        Player.OnHoldHandRight();
        Player.HoldingHand();
        Assert.True(enemy.GetComponent<Animator>()!.IsTriggerSet(HashKeyEnemy.DodgeRight));
    }

    [Fact]
    public void A_defence_in_the_weak_moment_stuns_the_opponent_and_one_before_it_does_not()
    {
        var enemy = _arena.SpawnEnemy(root => TestAnimators.Add(root, TestAnimators.EnemyTriggers));
        var animator = enemy.GetComponent<Animator>()!;

        Player.OnDefense();
        Assert.False(animator.IsTriggerSet(HashKeyEnemy.Stun));
        // Opens the opponent's weak moment. The same defence call that did nothing above now sets
        // the stun trigger.
        enemy.WeakestMoment();
        Player.OnDefense(); // its own cooldown blocks only the control, not the call
        Assert.True(animator.IsTriggerSet(HashKeyEnemy.Stun));
    }

    [Fact]
    public void A_fatal_hit_kills_and_then_every_input_and_hit_is_ignored_until_the_revival()
    {
        Player.GetHit(1000);
        Assert.Equal(StatePlayer.DEAD, Player.State);

        Player.OnHoldHandLeft();
        Player.OnDefense();
        Player.OnDodgeRight();
        Player.GetHit(10);
        // A roll back must not bring a dead player to neutral. The wait of 1 s is longer than its
        // half-second delay, so a pending one would have shown itself.
        Player.RollbackNone();
        _arena.StepSeconds(1f);
        Assert.Equal((StatePlayer.DEAD, 0f), (Player.State, Player.Health));
        // The defence cooldown is still ready, which shows that the input was refused before it
        // could start anything.
        Assert.True(Player.Cooldowns.IsReady(CombatControl.Defense));

        // The popup belongs to the end of the death clip, not to the fatal hit, so the event is
        // raised by hand here.
        Player.OnDead();
        Assert.Contains(nameof(IBattleResults.ShowGameOverPopup), _arena.Screens.Calls);

        // Revival restores half of the maximum, 1000 / 2 = 500, and sets the trailing bar to the
        // same value. Showing the gameplay HUD has to be the last screen call.
        Player.Revive();
        Assert.Equal((StatePlayer.NONE, 500f), (Player.State, Player.Health));
        Assert.Equal(500f, _arena.PlayerBar.SubValue);
        Assert.Equal(nameof(IBattleScreens.ShowGamePlay), _arena.Screens.Calls[^1]);
    }

    [Fact]
    public void The_roll_back_returns_to_neutral_half_a_second_later_unless_a_hand_is_held()
    {
        _arena.Mount<PunchController>(HandSide.LEFT, damage: 10);
        Player.OnDefense();
        Player.RollbackNone();
        // 0.4 s and 0.6 s lie on either side of the half-second delay.
        _arena.StepSeconds(0.4f);
        Assert.Equal(StatePlayer.DEFENSE, Player.State);
        _arena.StepSeconds(0.2f);
        Assert.Equal(StatePlayer.NONE, Player.State);

        Player.OnDefense();
        Player.RollbackNone();
        // The hold begins while the roll back is pending. If the roll back ignored the held hand,
        // it would drop the attack after half a second.
        Player.OnHoldHandLeft();
        _arena.StepSeconds(0.6f);
        Assert.Equal(StatePlayer.HOLDING_ATTACK, Player.State);
    }

    [Fact]
    public void Dragging_while_a_hand_is_held_turns_the_view_and_the_strike_turns_it_back()
    {
        _arena.Flow.ReloadEnemy(); // the view step runs on the battle's frame event once the intro subscribed it
        Player.Intro();
        _arena.Mount<PunchController>(HandSide.RIGHT, damage: 10);
        var input = _arena.Engine.Input;
        // The pointer goes down and a frame passes before the hold, so the later move is measured
        // from a known start at (400, 300).
        input.PointerDown(0, new System.Numerics.Vector2(400f, 300f));
        _arena.Step();
        Player.OnHoldHandRight();
        input.PointerMove(0, new System.Numerics.Vector2(500f, 250f)); // 100 px right, 50 px down
        _arena.Step();

        var view = Player.Transform.EulerAngles;
        // The view turns a tenth of a degree per pixel: 100 px give 10 degrees of yaw and 50 px
        // give 5 degrees of pitch.
        Assert.Equal(10f, view.Y, 1); // yaw follows the drag to the right
        Assert.Equal(5f, view.X, 1);  // pitch: a drag down looks down
        Assert.Equal(10f, Player.GetViewYaw(), 1);

        Player.OnReleaseHandRight();
        Player.MakeDamage();
        Player.AttackCompleted();
        _arena.StepSeconds(2.1f);
        // Yaw wraps around, so a view that is almost straight ahead may read 359.95. Taking the
        // smaller of yaw and 360 - yaw gives 0.05 in that case, the real distance from zero.
        var yaw = SweepHit.NormalizeYaw(Player.Transform.EulerAngles.Y);
        Assert.True(MathF.Min(yaw, 360f - yaw) < 0.1f, $"the view is back ahead (yaw {yaw})");
    }

    [Fact]
    public void Developer_mode_takes_no_damage()
    {
        _arena.Flow.IsDebug = true;
        Player.GetHit(500);
        Assert.Equal(1000f, Player.Health);
    }

    [Fact]
    public void The_intro_mounts_the_equipped_weapons_with_their_stats_and_shows_the_hud()
    {
        var bareHand = _arena.Sandbox.Data.DataWeapons[ItemIdentifier.None];
        // The prefab must be in place before Intro, which creates the two bare-hand weapons from
        // it.
        bareHand.WeaponPrefab = new Prefab("Fist", () => new GameObject("Fist").AddComponent<PunchController>().GameObject);

        Player.Intro();

        var left = Assert.IsType<PunchController>(_arena.Hands.GetWeapon(HandSide.LEFT));
        var right = Assert.IsType<PunchController>(_arena.Hands.GetWeapon(HandSide.RIGHT));
        Assert.Same(_arena.Hands.ContainerBareHandLeft, left.Transform.Parent);
        Assert.Same(_arena.Hands.ContainerBareHandRight, right.Transform.Parent);
        var item = DataManager.GetPropertiesWeaponLeft();
        Assert.Equal((item.Damage(bareHand), item.Combo(bareHand), HandSide.LEFT), (left.Damage, left.Combo, left.Side));
        Assert.Null(_arena.Hands.GetWeapon(HandSide.NONE));
        Assert.True(_arena.Hands.GameObject.ActiveSelf);
        Assert.Contains(nameof(IBattleScreens.ShowGamePlay), _arena.Screens.Calls);
        Assert.Equal(PlayerConst.COOLDOWN_DEFENSE, Player.CooldownDefend);
    }

    [Fact]
    public void Shield_armour_and_shoes_raise_the_maximum_the_shield_sets_the_cooldown_and_a_revival_gives_half()
    {
        var data = _arena.Sandbox.Data;
        // The equipment has to be chosen before Intro, because that is where the maximum health
        // and the defence cooldown are worked out from it.
        data.Shield = ItemIdentifier.Shield001;
        data.Armor = ItemIdentifier.Armor_Body_001;
        data.Shoe = ItemIdentifier.Armor_Shoe_001;
        int Health(ItemIdentifier id) => new ItemModel(id, ItemRank.COMMON, 1, 0, true).Health(data.DataWeapons[id]);
        var expected = 1000f + Health(ItemIdentifier.Shield001) + Health(ItemIdentifier.Armor_Body_001) + Health(ItemIdentifier.Armor_Shoe_001);
        var shield = data.DataWeapons[ItemIdentifier.Shield001];
        // Without this check the test could pass with armour that adds nothing, as the expected
        // value would then be the plain 1000.
        Assert.True(expected > 1000f, "the catalogue gives the armour health");

        Player.Intro();
        Assert.Equal(expected, Player.MaxHealth);
        Assert.Equal((expected, expected, expected), (Player.Health, _arena.PlayerBar.MaxValue, _arena.PlayerBar.SubValue));
        Assert.Equal(new ItemModel(ItemIdentifier.Shield001, ItemRank.COMMON, 1, 0, true).Cooldown(shield), Player.CooldownDefend);

        // The damage is far above the maximum, so the player is surely dead and the revival starts
        // from there.
        Player.GetHit(100_000);
        Player.Revive();
        Assert.Equal(expected / 2f, Player.Health);
    }

    [Fact]
    public void A_class_no_hand_carries_is_not_mounted_and_is_logged()
    {
        Assert.Null(_arena.Hands.GetContainer(ItemClass.SHIELD, HandSide.LEFT));
        Assert.True(_arena.Sandbox.Logs.Contains("itemClass", LogLevel.Error));
    }

    /// <summary>
    /// Creates one image per control and sets it on the player by reflection. This relies on public
    /// fields named IcCooldown plus the enum name; a new control without such a field makes the
    /// lookup return null and the test throw.
    /// </summary>
    private Dictionary<CombatControl, Image> AddCooldownImages()
    {
        var images = new Dictionary<CombatControl, Image>();
        foreach (var control in Enum.GetValues<CombatControl>())
        {
            var image = GameObject.CreateUi("ic" + control).AddComponent<Image>();
            images[control] = image;
            typeof(PlayerController).GetField("IcCooldown" + control)!.SetValue(Player, image);
        }
        return images;
    }
}
