/*
 * Pins down the size bound and the order of LimitQueue. The bound is looked at before an append,
 * not after it, so the queue can hold more than the bound; what gives way is the oldest item. The
 * other cases cover reads from an empty queue and removal by value.
 */
using Steelhand.Analytics.Core;

namespace Steelhand.Analytics.Tests.Core;

public class LimitQueueTests
{
    [Theory]
    [InlineData(100, 50, 50)]
    [InlineData(100, 101, 101)]
    [InlineData(100, 150, 101)]
    [InlineData(0, 5, 1)]
    public void Fed_one_by_one_keeps_at_most_the_bound_plus_one_newest(int bound, int fed, int expected)
    {
        // With bound 100 and 150 items fed, 101 remain: "49" to "149", oldest first.
        var queue = new LimitQueue<string>(bound);
        for (int i = 0; i < fed; i++)
        {
            queue.Enqueue(i.ToString());
        }

        var items = queue.ToListInstance();
        Assert.Equal(expected, items.Count);
        Assert.Equal(Enumerable.Range(fed - expected, expected).Select(i => i.ToString()), items);
    }

    [Fact]
    public void EnqueueAll_checks_the_bound_once_and_then_appends_everything()
    {
        var queue = new LimitQueue<string>(2);
        queue.EnqueueAll(["a", "b", "c"]);
        // The queue already holds three items against a bound of 2. One check drops "a", then both
        // new items go in, which leaves four.
        queue.EnqueueAll(["d", "e"]);

        Assert.Equal(["b", "c", "d", "e"], queue.ToListInstance());
    }

    [Fact]
    public void Taking_from_an_empty_queue_gives_nothing_and_remove_keeps_order()
    {
        var queue = new LimitQueue<string>(10);
        Assert.Null(queue.Dequeue());
        Assert.Empty(queue.DequeueAll());

        queue.EnqueueAll(["a", "b", "c", "b"]);
        // Remove takes out the first match only, so the later "b" survives in its place.
        Assert.True(queue.Remove("b"));
        Assert.False(queue.Remove("x"));
        Assert.True(queue.Contain("c"));
        Assert.Equal(["a", "c", "b"], queue.ToListInstance());
        Assert.Equal("a", queue.Dequeue());
        queue.Clear();
        Assert.True(queue.IsEmpty);
    }
}
