using Steelhand.Engine;

// The same pool as _BaseFeatures.Utilities.InternalPool; both namespaces carry it because callers import either.

namespace _BaseFeatures.Utilities.Pooling;

/// <summary>
/// A pool of copies of one template. The template itself is the first object handed out; copies are
/// made under the requested parent only when every object is in use.
/// </summary>
public class InternalPool<T> where T : Component
{
    protected readonly T template;
    protected readonly Stack<T> activePool = new();
    protected readonly Stack<T> inactivePool = new();

    public InternalPool(T template)
    {
        this.template = template ?? throw new ArgumentNullException(nameof(template));
        inactivePool.Push(template);
    }

    public int CountActive => activePool.Count;

    public int CountInactive => inactivePool.Count;

    /// <summary>Hands out a parked object (switched on), making a new copy under <paramref name="parent"/> when none is parked.</summary>
    public T GetPool(Transform? parent)
    {
        if (inactivePool.Count == 0)
        {
            var copy = SceneObjectCopier.Copy(template, parent);
            copy.GameObject.SetActive(false);
            inactivePool.Push(copy);
        }
        var item = inactivePool.Peek();
        item.GameObject.SetActive(true);
        activePool.Push(item);
        inactivePool.Pop();
        return item;
    }

    /// <summary>Switches every handed-out object off and parks it.</summary>
    public void DeSpawnAll()
    {
        while (activePool.Count > 0)
        {
            var item = activePool.Pop();
            if (!item.IsDestroyed) item.GameObject.SetActive(false);
            inactivePool.Push(item);
        }
    }
}
