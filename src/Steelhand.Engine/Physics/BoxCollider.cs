using System.Numerics;

namespace Steelhand.Engine;

/// <summary>A box in the object's local space, turned and scaled with its transform (lossy scale).</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre of the box in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full size of the box in local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public override OrientedBox WorldBox
    {
        get
        {
            var t = Transform;
            return new OrientedBox(t.TransformPoint(Center), t.Rotation, Size * t.LossyScale * 0.5f);
        }
    }
}
