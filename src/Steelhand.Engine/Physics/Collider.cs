namespace Steelhand.Engine;

/// <summary>
/// A shape that physics queries and trigger contacts see while it is enabled and its object is active.
/// Its layer is its object's <see cref="GameObject.Layer"/>; its tag, the object's tag.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports contacts instead of blocking; queries include it unless told not to.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world this collider is registered in while it is live.</summary>
    internal PhysicsWorld? World { get; set; }

    /// <summary>The enabled rigidbody on this object or the nearest parent that has one: it moves this collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            var body = GameObject.GetComponentInParent<Rigidbody>();
            return body is { IsActiveAndEnabled: true } ? body : null;
        }
    }

    /// <summary>The collider's box in world space, from the current transform.</summary>
    public abstract OrientedBox WorldBox { get; }

    protected internal sealed override void OnEnable() => PhysicsWorld.Of(GameEngine.Require()).Add(this);

    protected internal sealed override void OnDisable() => World?.Remove(this);
}
