namespace Steelhand.Engine;

/// <summary>Two colliders in contact, ordered by instance id so each pair has one form.</summary>
internal readonly record struct ContactPair(Collider A, Collider B)
{
    public static ContactPair Of(Collider x, Collider y) => x.InstanceId < y.InstanceId ? new(x, y) : new(y, x);

    public bool Involves(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);
}
