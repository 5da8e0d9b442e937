using System.Numerics;

namespace Steelhand.Game.Content.Player;

/// <summary>An offset from a bone's rest pose at a time (seconds) of a clip.</summary>
public readonly record struct PoseKey(float Time, Vector3 Position, Vector3 Euler)
{
    /// <summary>The same key for the other hand: sideways moves and turns flip.</summary>
    public PoseKey Mirrored => new(Time, Position with { X = -Position.X }, new Vector3(Euler.X, -Euler.Y, -Euler.Z));
}
