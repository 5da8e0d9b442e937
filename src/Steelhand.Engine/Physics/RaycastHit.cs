using System.Numerics;

namespace Steelhand.Engine;

/// <summary>One hit of a ray or box sweep. <see cref="Distance"/> 0 means the shape overlapped at its start.</summary>
public struct RaycastHit
{
    public Collider Collider { get; internal set; }

    /// <summary>A point of the hit collider's surface where the shape met it.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Surface normal at the hit, pointing back toward the cast (opposite the direction for a start overlap).</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>How far the shape travelled along the direction before it touched.</summary>
    public float Distance { get; internal set; }

    public readonly Transform Transform => Collider.Transform;

    public readonly GameObject GameObject => Collider.GameObject;

    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
