/*
 * Exercises the weapons' damage step without animators: a test mounts a weapon in the arena and
 * calls OnDamageable itself. Guns load their magazine through GetCountCombo, spend one bullet per
 * OnDamageable and spawn projectiles that need stepped frames to reach a target. Melee weapons
 * sweep towards the player's aim point and hurt the opponent within the call. Results are read
 * from the opponent's health, which starts at 300, from the live projectiles at the scene root and
 * from the player's cooldowns.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Data;
using Steelhand.Game.Tests.Combat.Support;

namespace Steelhand.Game.Tests.Combat;

public class WeaponTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's
    /// weapons, projectiles or cooldowns.
    /// </summary>
    private readonly CombatArena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void A_gun_released_after_two_of_five_shots_keeps_three_for_its_next_attack()
    {
        var gun = _arena.Mount<RangedWeapon>(HandSide.RIGHT, damage: 10, combo: 5, cooldown: 3f);
        // This call is more than a check: it loads the magazine, and without it the shots below
        // would fire nothing.
        Assert.Equal(5, gun.GetCountCombo());
        gun.OnDamageable();
        gun.OnDamageable();
        Assert.Equal(3, gun.GetCountCombo());
        Assert.True(_arena.Player.Cooldowns.IsReady(CombatControl.AttackRight));

        gun.OnDamageable();
        gun.OnDamageable();
        Assert.True(_arena.Player.Cooldowns.IsReady(CombatControl.AttackRight));
        gun.OnDamageable();
        Assert.False(_arena.Player.Cooldowns.IsReady(CombatControl.AttackRight)); // out of bullets: the cooldown starts
        Assert.Equal(3f, _arena.Player.Cooldowns[CombatControl.AttackRight].Total);
        // No frame is stepped in this test, so the earlier shots stay live and the count adds up.
        Assert.Equal(5, _arena.LiveRoots<BaseProjectile>().Count);
        Assert.Equal(5, gun.GetCountCombo()); // refilled on the next use

        // This shot comes out of the magazine that the GetCountCombo call above has just refilled.
        gun.OnDamageable();
        Assert.Equal(6, _arena.LiveRoots<BaseProjectile>().Count);
    }

    [Fact]
    public void An_empty_magazine_fires_nothing()
    {
        var gun = _arena.Mount<RangedWeapon>(HandSide.LEFT, damage: 10, combo: 2);
        gun.OnDamageable(); // −1: not loaded yet
        Assert.Empty(_arena.LiveRoots<BaseProjectile>());
    }

    /// <summary>
    /// 10 over 4 shots is 2.5 and arrives as 2; 3 over 5 shots is 0.6 and arrives as 1, so these
    /// weak shots still hurt.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 2)]
    [InlineData(3, 5, 1)]
    public void Machine_gun_projectiles_carry_a_share_of_the_damage(int damage, int combo, int perShot)
    {
        var gun = _arena.Mount<MachineGun>(HandSide.RIGHT, damage, combo);
        gun.GetCountCombo();
        for (var i = 0; i < combo; i++) gun.OnDamageable();
        var shots = _arena.LiveRoots<BaseProjectile>();
        Assert.Equal(combo, shots.Count);
        Assert.All(shots, s => Assert.Equal(perShot, s.DamageValue));
    }

    [Fact]
    public void A_plain_gun_projectile_carries_the_whole_damage_and_flies_along_the_aim()
    {
        var gun = _arena.Mount<RangedWeapon>(HandSide.RIGHT, damage: 37, combo: 1);
        gun.GetCountCombo();
        gun.OnDamageable();
        var shot = Assert.Single(_arena.LiveRoots<BaseProjectile>());
        Assert.Equal(37, shot.DamageValue);
        // The hands and the aim point are both at height 2 and X 0, so the aim runs straight along
        // Z.
        Assert.True(Vector3.Distance(Vector3.UnitZ, shot.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void A_projectile_passes_an_untagged_zone_and_hurts_the_first_tagged_one_once()
    {
        // The plate's centre is at world Z 3 (4 − 1), in the line of fire and ahead of the head,
        // whose front face is at 3.7. The shot therefore meets the plate first.
        var enemy = _arena.SpawnEnemy(root =>
            CombatArena.Zone(root, "Armour plate", "Untagged", new Vector3(0f, 2f, -1f), new Vector3(1f, 1f, 0.2f)));
        var gun = _arena.Mount<RangedWeapon>(HandSide.RIGHT, damage: 50, combo: 1);
        gun.GetCountCombo();
        gun.OnDamageable();
        // At the template's speed of 20 the four units to the opponent take about 0.2 s, so one
        // second is ample.
        _arena.StepSeconds(1f);

        Assert.Equal(250, enemy.Health); // the head takes it all
        Assert.Empty(_arena.LiveRoots<BaseProjectile>());
    }

    [Fact]
    public void A_projectile_that_meets_nothing_is_taken_back_once_it_leaves_the_arena()
    {
        var gun = _arena.Mount<RangedWeapon>(HandSide.RIGHT, damage: 5, combo: 1);
        gun.GetCountCombo();
        gun.OnDamageable();
        _arena.StepSeconds(4f);
        Assert.Empty(_arena.LiveRoots<BaseProjectile>());
    }

    [Fact]
    public void A_sweep_hurts_the_zone_on_the_aim_line_and_shows_the_impact()
    {
        var enemy = _arena.SpawnEnemy();
        var fist = _arena.Mount<PunchController>(HandSide.RIGHT, damage: 50);
        fist.ImpactEffect = new GameObject("Impact");
        // The template is inactive, so the active object counted below can only be a spawned copy.
        fist.ImpactEffect.SetActive(false);
        fist.ImpactPoint = fist.Transform;

        fist.OnDamageable();
        Assert.Equal(250, enemy.Health);
        Assert.Single(_arena.Engine.Scenes.Active.GetRootGameObjects(), g => g.ActiveSelf && g.Name.StartsWith("Impact"));
    }

    /// <summary>
    /// Expected health is 300 less the share: 50 × 0.9 = 45 leaves 255, and 50 × 0.8 = 40 leaves
    /// 260.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 255)] // the belly: 90 % of 50
    [InlineData(0.4f, 260)] // the legs: 80 % of 50
    public void Lower_zones_take_their_share(float aimHeight, int health)
    {
        var enemy = _arena.SpawnEnemy();
        var sword = _arena.Mount<SwordController>(HandSide.LEFT, damage: 50);
        sword.Transform.Position = new Vector3(0f, aimHeight, 0f);
        // Weapon and aim point are set to the same height, which keeps the sweep level so that it
        // crosses just the zone at that height.
        _arena.Player.Transform.Find(CombatNames.PathTargetAttack)!.Position = new Vector3(0f, aimHeight, 10f);

        sword.OnDamageable();
        Assert.Equal(health, enemy.Health);
    }

    [Fact]
    public void A_sweep_through_two_zones_takes_the_better_share()
    {
        // The arm spans Z 3.2 to 3.6, just in front of the head at the same height, so one sweep
        // crosses both.
        var enemy = _arena.SpawnEnemy(root =>
            CombatArena.Zone(root, "Arm", Tags.Hurt_Level_3, new Vector3(0f, 2f, -0.6f), new Vector3(0.4f, 0.4f, 0.4f)));
        var blade = _arena.Mount<MeleeController>(HandSide.RIGHT, damage: 50);

        blade.OnDamageable();
        Assert.Equal(2, blade.LastHitCount);
        // The head's full 50 counts although the arm is nearer: the arm's 80 % would leave 260,
        // and adding both would leave 210.
        Assert.Equal(250, enemy.Health);
    }

    [Fact]
    public void A_sweep_that_meets_nothing_deals_nothing_and_shows_no_impact()
    {
        var enemy = _arena.SpawnEnemy();
        var fist = _arena.Mount<PunchController>(HandSide.RIGHT, damage: 50);
        fist.ImpactEffect = new GameObject("Impact");
        fist.ImpactEffect.SetActive(false);
        fist.ImpactPoint = fist.Transform;
        // The aim now points sideways along X, while the opponent stands ahead on Z.
        _arena.Player.Transform.Find(CombatNames.PathTargetAttack)!.Position = new Vector3(5f, 2f, 0f);

        fist.OnDamageable();
        Assert.Equal(0, fist.LastHitCount);
        Assert.Equal(300, enemy.Health);
        Assert.DoesNotContain(_arena.Engine.Scenes.Active.GetRootGameObjects(), g => g.ActiveSelf && g.Name.StartsWith("Impact ("));
    }

    [Theory]
    [InlineData(HandSide.RIGHT, typeof(PunchController), "Attack_Right", "Attack")]
    [InlineData(HandSide.LEFT, typeof(PunchController), "Attack_Left", "Attack")]
    [InlineData(HandSide.RIGHT, typeof(SwordController), "Sword_Right", "Attack")]
    [InlineData(HandSide.LEFT, typeof(MeleeController), "Melee_Left", "Attack")]
    [InlineData(HandSide.RIGHT, typeof(RangedWeapon), "Fire_Right", "Fire")]
    [InlineData(HandSide.LEFT, typeof(MachineGun), "Fire_Left", "Fire")]
    public void Each_weapon_plays_its_animations(HandSide side, Type kind, string hand, string body)
    {
        // The kind is a runtime Type, so the generic Mount cannot be used; the weapon stays
        // outside the arena's hands, and the animation keys need only its Side.
        var weapon = (WeaponController)new GameObject("w").AddComponent(kind);
        weapon.Side = side;
        Assert.Equal(Animator.StringToHash(hand), weapon.GetHashKeyHand());
        Assert.Equal(Animator.StringToHash(body), weapon.GetHashKeyPlayer());
        // Changing Side on the same weapon changes the answer, so the key follows the current
        // side; with no side there is no hand animation and the key is −1.
        weapon.Side = HandSide.NONE;
        Assert.Equal(-1, weapon.GetHashKeyHand());
    }
}
