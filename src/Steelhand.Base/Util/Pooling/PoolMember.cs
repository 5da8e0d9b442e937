using Steelhand.Engine;

namespace _BaseFeatures.Utilities.Pooling;

/// <summary>Marks an object made by <see cref="SimplePool"/> and names the pool it returns to.</summary>
public sealed class PoolMember : Component
{
    internal SimplePool.Pool? Pool;

    public GameObject? Template => Pool?.Template;
}
