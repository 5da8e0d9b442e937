using System.Numerics;
using _BaseFeatures.DOAnimations;

namespace Steelhand.Game.Combat;

/// <summary>
/// A heavy bullet: an arc that rises and comes back toward the player. It comes down onto the muzzle's line
/// of sight rather than along the line from its arc's high point, which would leave its slow last stretch at
/// the top edge of the view.
/// </summary>
public sealed class HeavyBulletEnemy : BulletEnemy
{
    public static readonly Vector3 ArcOffset = new(0f, 1f, -2f);

    protected override BaseAnimation Flight(Vector3 start, Vector3 end) => this.DOMoveBezier(start, start + ArcOffset, end);
}
