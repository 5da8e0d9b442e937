using System.Collections.Concurrent;

namespace Steelhand.Analytics.Core;

/// <summary>
/// Thread-safe FIFO with a soft bound: the oldest item is dropped only when the queue already holds
/// more than <c>maxSize</c> items, so it settles at <c>maxSize</c> + 1.
/// </summary>
public sealed class LimitQueue<T>
    where T : class
{
    private const int TakeAttempts = 3;

    private readonly ConcurrentQueue<T> concurrentQueue = new();
    private readonly int maxSize;

    public LimitQueue(int maxSize)
    {
        this.maxSize = maxSize;
    }

    public int Count => concurrentQueue.Count;

    public bool IsEmpty => concurrentQueue.IsEmpty;

    public void Enqueue(T item)
    {
        DropOldestIfOver();
        concurrentQueue.Enqueue(item);
    }

    public void EnqueueAll(IEnumerable<T> items)
    {
        DropOldestIfOver();
        foreach (var item in items)
        {
            concurrentQueue.Enqueue(item);
        }
    }

    public T? Dequeue()
    {
        for (int attempt = 0; attempt < TakeAttempts; attempt++)
        {
            if (concurrentQueue.TryDequeue(out var item))
            {
                return item;
            }
        }

        return null;
    }

    public List<T> DequeueAll()
    {
        var items = new List<T>();
        DequeueAll(items);
        return items;
    }

    /// <summary>Moves every queued item to the end of a list the caller keeps (for a pass that runs every second).</summary>
    public void DequeueAll(List<T> items)
    {
        int failures = 0;
        while (!concurrentQueue.IsEmpty && failures < TakeAttempts)
        {
            if (concurrentQueue.TryDequeue(out var item))
            {
                items.Add(item);
            }
            else
            {
                failures++;
            }
        }
    }

    public List<T> ToListInstance() => concurrentQueue.ToList();

    public void Clear()
    {
        while (concurrentQueue.TryDequeue(out _))
        {
        }
    }

    /// <summary>Removes the first item equal to <paramref name="item"/>; the others keep their order.</summary>
    public bool Remove(T item)
    {
        bool removed = false;
        foreach (var current in DequeueAll())
        {
            if (!removed && EqualityComparer<T>.Default.Equals(current, item))
            {
                removed = true;
                continue;
            }

            concurrentQueue.Enqueue(current);
        }

        return removed;
    }

    public bool Contain(T item) => concurrentQueue.Contains(item);

    private void DropOldestIfOver()
    {
        if (concurrentQueue.Count > maxSize)
        {
            concurrentQueue.TryDequeue(out _);
        }
    }
}
