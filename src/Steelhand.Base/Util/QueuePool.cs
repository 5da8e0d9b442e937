using Steelhand.Engine;

namespace _BaseFeatures.Utilities;

/// <summary>
/// A fixed ring of copies handed out round-robin, without checking whether an object is still in use
/// (effects that simply restart when reused).
/// </summary>
public class QueuePool<T> where T : Component
{
    protected readonly T template;
    protected readonly Queue<T> poolQueue = new();

    public QueuePool(T template, int quantity)
    {
        this.template = template ?? throw new ArgumentNullException(nameof(template));
        poolQueue.Enqueue(template);
        for (var i = 1; i < quantity; i++) poolQueue.Enqueue(MakeCopy());
    }

    public int Count => poolQueue.Count;

    /// <summary>The head of the ring, moved to the tail.</summary>
    public T Reuse()
    {
        var item = poolQueue.Dequeue();
        poolQueue.Enqueue(item);
        return item;
    }

    /// <summary>Adds one more copy at the tail and returns the head of the ring.</summary>
    public T AddOnce()
    {
        poolQueue.Enqueue(MakeCopy());
        return poolQueue.Peek();
    }

    private T MakeCopy() => SceneObjectCopier.Copy(template, template.Transform.Parent);
}
