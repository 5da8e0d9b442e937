using _BaseFeatures.Sounds;
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Combat;

/// <summary>
/// The behaviour on a weapon model: which animations an attack plays, its muzzle effect, and how a
/// hit is dealt at the strike point. The player sets the item's stats when it mounts the weapon.
/// </summary>
public abstract class WeaponController : Behaviour
{
    /// <summary>Shots left in the magazine; −1 = empty, refilled on the next use.</summary>
    protected int _countCombo = -1;

    public IWeaponListener? WeaponListener;
    public HandSide Side;

    /// <summary>Seconds between the strikes or shots of a rapid fire.</summary>
    public float FireRate;

    public int Combo;
    public int Damage;
    public float Cooldown;

    /// <summary>The attack sound; <c>none</c> plays nothing.</summary>
    public AudioId.MainCharacter AudioAttackKey = AudioId.MainCharacter.none;

    public virtual void StartMuzzle() { }

    public virtual void StopMuzzle() { }

    public virtual void TurnOffMuzzle() { }

    /// <summary>The hands trigger of an attack with this weapon; −1 for a weapon on no side.</summary>
    public abstract int GetHashKeyHand();

    /// <summary>The body trigger of an attack with this weapon.</summary>
    public abstract int GetHashKeyPlayer();

    /// <summary>Deals one strike or fires one shot.</summary>
    public abstract void OnDamageable();

    /// <summary>The magazine, loaded with <see cref="Combo"/> when it was empty. A partly used one keeps its count.</summary>
    public int GetCountCombo()
    {
        if (_countCombo >= 0) return _countCombo;
        _countCombo = Combo;
        return _countCombo;
    }

    public void PlayAudioAttack() => CombatFeedback.Play(AudioAttackKey);

    /// <summary>The left or right variant of a trigger, by the mounted side.</summary>
    protected int BySide(int right, int left) => Side switch
    {
        HandSide.RIGHT => right,
        HandSide.LEFT => left,
        _ => -1,
    };
}
