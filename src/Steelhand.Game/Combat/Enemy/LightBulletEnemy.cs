using System.Numerics;
using _BaseFeatures.DOAnimations;

namespace Steelhand.Game.Combat;

/// <summary>A light bullet: a straight line to the target.</summary>
public sealed class LightBulletEnemy : BulletEnemy
{
    protected override BaseAnimation Flight(Vector3 start) => this.DOMove(start, Target);
}
