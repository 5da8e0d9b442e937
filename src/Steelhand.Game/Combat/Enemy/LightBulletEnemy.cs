using System.Numerics;
using _BaseFeatures.DOAnimations;

namespace Steelhand.Game.Combat;

/// <summary>A light bullet: a straight line toward the target.</summary>
public sealed class LightBulletEnemy : BulletEnemy
{
    protected override BaseAnimation Flight(Vector3 start, Vector3 end) => this.DOMove(start, end);
}
