using System.Numerics;
using Steelhand.Game.Data;

namespace Steelhand.Game.Combat;

/// <summary>What a mounted weapon needs of the player fighter.</summary>
public interface IWeaponListener
{
    /// <summary>A shot left the magazine.</summary>
    void EachShotCall(HandSide side);

    /// <summary>The magazine ran empty: the hand's cooldown starts.</summary>
    void OutOfBullet(HandSide side);

    /// <summary>The aim point minus <paramref name="origin"/>.</summary>
    Vector3 GetDirectionAttack(Vector3 origin);

    /// <summary>The robot's yaw in degrees (Euler y), which decides the side a struck opponent reels to.</summary>
    float GetViewYaw();
}
