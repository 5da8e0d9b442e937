using System.Numerics;
using _BaseFeatures.DOAnimations;

namespace Steelhand.Game.Combat;

/// <summary>A heavy bullet: an arc that rises and comes back toward the player.</summary>
public sealed class HeavyBulletEnemy : BulletEnemy
{
    public static readonly Vector3 ArcOffset = new(0f, 1f, -2f);

    protected override Vector3 ApproachFrom(Vector3 start) => start + ArcOffset;

    protected override BaseAnimation Flight(Vector3 start, Vector3 end) => this.DOMoveBezier(start, start + ArcOffset, end);
}
