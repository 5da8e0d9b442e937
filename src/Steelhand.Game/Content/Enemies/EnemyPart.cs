using System.Numerics;

namespace Steelhand.Game.Content.Enemies;

/// <summary>One lit primitive hung on a bone, with its colour slot and the hit zone its collider belongs to.</summary>
public sealed record EnemyPart(
    string Name, string Bone, PrimitiveShape Shape, Vector3 Size, Vector3 Position, Vector3 Euler,
    EnemyPaint Paint, HitZone Zone);
