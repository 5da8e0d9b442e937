using _BaseFeatures.Utilities.Pooling;
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Combat;

/// <summary>
/// On the hands object, beside the hands animator: mounts the two equipped weapons and hands the
/// hand clips' timing events to the player.
/// </summary>
public sealed class HandController : Behaviour
{
    private PlayerController? _playerListener;

    public WeaponController? wpLeft;
    public WeaponController? wpRight;

    public Transform? ContainerBareHandLeft;
    public Transform? ContainerBareHandRight;
    public Transform? ContainerGunLeft;
    public Transform? ContainerGunRight;
    public Transform? ContainerSwordLeft;
    public Transform? ContainerSwordRight;

    public IWeaponIconSwitch? WeaponIconSwitchableGUI;

    public PlayerController? Listener
    {
        get => _playerListener;
        set => _playerListener = value;
    }

    /// <summary>The weapon of a side; none for <see cref="HandSide.NONE"/>.</summary>
    public WeaponController? GetWeapon(HandSide side) => side switch
    {
        HandSide.LEFT => wpLeft,
        HandSide.RIGHT => wpRight,
        _ => null,
    };

    /// <summary>Mounts the left and then the right weapon of the equipment slots, with the items' stats.</summary>
    public void LoadWeapons(PlayerController listener)
    {
        _playerListener = listener;
        if (DataManager.Singleton is null)
        {
            Log.Error("There is no save data to read the equipped weapons from; the hands stay empty.");
            return;
        }
        wpLeft = Mount(HandSide.LEFT, DataManager.GetDataWeaponLeft(), DataManager.GetPropertiesWeaponLeft(), listener);
        wpRight = Mount(HandSide.RIGHT, DataManager.GetDataWeaponRight(), DataManager.GetPropertiesWeaponRight(), listener);
        var leftGun = wpLeft is RangedWeapon;
        var rightGun = wpRight is RangedWeapon;
        WeaponIconSwitchableGUI?.Switch(leftGun && rightGun ? 0 : leftGun ? 1 : rightGun ? 2 : 3);
    }

    /// <summary>The mount of a class and side; none (logged) for a class no hand carries.</summary>
    public Transform? GetContainer(ItemClass itemClass, HandSide side)
    {
        var left = side == HandSide.LEFT;
        switch (itemClass)
        {
            case ItemClass.BARE_HAND: return left ? ContainerBareHandLeft : ContainerBareHandRight;
            case ItemClass.SWORD: return left ? ContainerSwordLeft : ContainerSwordRight;
            case ItemClass.GUN: return left ? ContainerGunLeft : ContainerGunRight;
            default:
                Log.Error(new ArgumentOutOfRangeException(nameof(itemClass), itemClass, "No hand mount carries this class.").Message);
                return null;
        }
    }

    private WeaponController? Mount(HandSide side, WeaponProperties definition, ItemModel item, PlayerController listener)
    {
        var container = GetContainer(definition.Class, side);
        if (container is null) return null;
        if (definition.WeaponPrefab is null)
        {
            Log.Error($"{definition} has no weapon model; the {side} hand stays empty.");
            return null;
        }
        var model = definition.WeaponPrefab.Instantiate(container);
        var weapon = model.GetComponentInChildren<WeaponController>(true);
        if (weapon is null)
        {
            Log.Error($"The weapon model of {definition} has no weapon behaviour; the {side} hand stays empty.");
            return null;
        }
        weapon.Side = side;
        weapon.FireRate = definition.FireRate;
        weapon.Combo = item.Combo(definition);
        weapon.Damage = item.Damage(definition);
        weapon.Cooldown = item.Cooldown(definition);
        weapon.WeaponListener = listener;
        model.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        model.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        WarmUp(weapon);
        return weapon;
    }

    /// <summary>Shots in the air at once that are made before the fight, with their bursts.</summary>
    public const int ShotsWarmed = 6;

    /// <summary>
    /// Makes the weapon's pooled shots and bursts now, so the first strikes of a fight do not copy them. Each
    /// projectile copy carries its own burst template, so each gets a burst of its own.
    /// </summary>
    private static void WarmUp(WeaponController weapon)
    {
        switch (weapon)
        {
            case BoxSweepWeapon { ImpactEffect: { } sparks }:
                SimplePool.Preload(sparks, 2);
                break;
            case RangedWeapon { Projectile: { } template }:
                var shots = new GameObject[ShotsWarmed];
                for (var i = 0; i < shots.Length; i++)
                {
                    shots[i] = SimplePool.Spawn(template, template.Transform.Position, System.Numerics.Quaternion.Identity);
                    if (shots[i].GetComponent<BaseProjectile>()?.ImpactEffect is { } impact) SimplePool.Preload(impact, 1);
                }
                foreach (var shot in shots) SimplePool.Despawn(shot);
                break;
        }
    }

    // ---- timing events of the hand clips ----------------------------------------------------

    private void OnHoldingHand() => _playerListener?.HoldingHand();

    private void MakeDamage()
    {
        if (_playerListener is null) return;
        _playerListener.MakeDamage();
        _playerListener.AttackCompleted();
    }

    private void OnDodged() => _playerListener?.OnDodged();

    private void RollbackNone() => _playerListener?.RollbackNone();
}
