using System.Numerics;

namespace Steelhand.Engine;

/// <summary>
/// A body that the physics step moves by its velocity each frame (scaled time). It carries the colliders on its
/// object and children, and trigger contacts are only reported for pairs where at least one side has a body.
/// There is no collision response: bodies pass through each other and through solid colliders.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    public Vector3 Velocity { get; set; }

    /// <summary>A kinematic body is only moved by code; its velocity is ignored.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Adds the world's gravity to the velocity every step.</summary>
    public bool UseGravity { get; set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    internal PhysicsWorld? World { get; set; }

    /// <summary>How far the current physics step moves the body.</summary>
    internal Vector3 StepDisplacement { get; set; }

    protected internal override void OnEnable() => PhysicsWorld.Of(GameEngine.Require()).Add(this);

    protected internal override void OnDisable() => World?.Remove(this);
}
