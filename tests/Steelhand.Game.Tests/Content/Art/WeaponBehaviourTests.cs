/*
 * Checks that the weapon models come with working behaviour, not just a shape. For each identifier
 * a prefab from the shared authored items is instantiated in an ArtHost and its WeaponController
 * inspected. One test ties the controller type to the design and its strike animations to states
 * of the hands and body controllers. The other checks the parts a strike needs: muzzle and
 * projectile for guns, impact point and effect for close weapons.
 */
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Content;
using Steelhand.Game.Content.Player;
using Steelhand.Game.Content.Weapons;
using Steelhand.Game.Data;

namespace Steelhand.Game.Tests.Content.Art;

public class WeaponBehaviourTests
{
    public static TheoryData<ItemIdentifier> HandItems() => new(WeaponModels.Identifiers);

    [Theory]
    [MemberData(nameof(HandItems))]
    public void Each_model_carries_its_weapon_behaviour_whose_animations_the_rig_has(ItemIdentifier id)
    {
        using var host = new ArtHost();
        var model = ContentArt.Items.WeaponModel(id)!.Instantiate();
        var weapon = model.GetComponentInChildren<WeaponController>(true);
        Assert.NotNull(weapon);
        // Kinds not listed fall through to RangedWeapon, so a new kind with its own controller
        // needs an arm here.
        var expected = WeaponModels.Design(id).Kind switch
        {
            WeaponKind.Punch => typeof(PunchController),
            WeaponKind.Melee => typeof(MeleeController),
            WeaponKind.Sword => typeof(SwordController),
            WeaponKind.MachineGun => typeof(MachineGun),
            _ => typeof(RangedWeapon),
        };
        // GetType compares the exact class, so a derived controller does not pass for its base.
        Assert.Equal(expected, weapon.GetType());
        foreach (var side in new[] { HandSide.LEFT, HandSide.RIGHT })
        {
            // The hand animation depends on the side, so Side is set before the hash is read and
            // both hands are tried.
            weapon.Side = side;
            Assert.True(HasState(HandAnimations.Controller, weapon.GetHashKeyHand()), $"{id} {side}: the hands have no state for its strike");
        }
        Assert.True(HasState(BodyAnimations.Controller, weapon.GetHashKeyPlayer()), $"{id}: the body has no state for its strike");
        Assert.NotEqual(_BaseFeatures.Sounds.AudioId.MainCharacter.none, weapon.AudioAttackKey);
    }

    [Theory]
    [MemberData(nameof(HandItems))]
    public void Guns_have_a_muzzle_and_a_flying_projectile_and_close_weapons_an_impact(ItemIdentifier id)
    {
        using var host = new ArtHost();
        var model = ContentArt.Items.WeaponModel(id)!.Instantiate();
        switch (model.GetComponent<WeaponController>())
        {
            case RangedWeapon gun:
                Assert.NotNull(gun.FirePoint);
                Assert.Equal(WeaponModels.Design(id).IsPremuzzle, gun.IsPremuzzle);
                var projectile = gun.Projectile!;
                // The projectile on the gun is a switched-off template, so it must not fly or hit
                // anything by itself.
                Assert.False(projectile.ActiveSelf);
                Assert.True(projectile.GetComponent<BoxCollider>()!.IsTrigger);
                Assert.NotNull(projectile.GetComponent<Rigidbody>());
                var flight = projectile.GetComponent<BaseProjectile>()!;
                Assert.True(flight.Speed > 5f);
                Assert.NotNull(flight.ImpactEffect);
                break;
            case BoxSweepWeapon sweep:
                Assert.Equal(WeaponModels.ImpactPointChild, sweep.ImpactPoint!.GameObject.Name);
                // The effect waits switched off. The size check below uses the larger of start and
                // end size: 0.1 growing by 1.5 gives 0.15 and fails, while 0.1 shrinking to half
                // still counts as 0.1 and passes.
                Assert.False(sweep.ImpactEffect!.ActiveSelf);
                // It bursts a hand's length from the eyes: no particle of it may grow to fill the view.
                Assert.All(sweep.ImpactEffect.GetComponentsInChildren<ParticleSystem>(true), fx =>
                    Assert.True(fx.SizeMax * MathF.Max(1f, fx.EndSize) <= 0.12f, $"{id}: '{fx.Name}' grows to {fx.SizeMax * fx.EndSize:0.00}"));
                break;
            default:
                Assert.Fail($"{id} has no weapon behaviour");
                break;
        }
    }

    /// <summary>
    /// Weapons name their animation by hash, so states are matched by hash too; a misspelt state
    /// name shows up here as a missing state.
    /// </summary>
    private static bool HasState(AnimatorController c, int hash) => c.BaseLayer.States.Any(s => s.NameHash == hash);
}
