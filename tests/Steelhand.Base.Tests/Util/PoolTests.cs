/*
 * Covers the object pools: two InternalPool types that hand out a template and its copies, the
 * round-robin QueuePool, and the static SimplePool keyed by template. The tests take objects out,
 * park them and take them again, then compare identities, active flags and counts to see whether
 * an object was reused or newly made. SimplePool is shared static state, so each test uses a
 * template of its own.
 */
using System.Numerics;
using _BaseFeatures.Utilities;
using _BaseFeatures.Utilities.Pooling;
using Steelhand.Base.Tests.Support;
using Steelhand.Engine;

namespace Steelhand.Base.Tests.Util;

public class PoolTests
{
    private static Image Template(string name = "cell", Transform? parent = null)
    {
        var go = GameObject.CreateUi(name, parent);
        var image = go.AddComponent<Image>();
        // A colour set on the template lets a test see that copies carry over its component state.
        image.Color = Color.Red;
        return image;
    }

    [Fact]
    public void Internal_pool_hands_out_the_template_first_then_copies_under_the_parent()
    {
        using var world = new EngineFixture();
        var list = GameObject.CreateUi("list").Transform;
        var template = Template();
        template.GameObject.SetActive(false);
        // The full name is needed because both imported namespaces declare an InternalPool, which
        // makes the short name ambiguous. This test uses the one in Utilities and the next one
        // uses the one in Pooling.
        var pool = new _BaseFeatures.Utilities.InternalPool<Image>(template);

        var first = pool.GetPool(list);
        var second = pool.GetPool(list);
        var third = pool.GetPool(list);

        Assert.Same(template, first);
        Assert.NotSame(first, second);
        Assert.Same(list, second.Transform.Parent);
        Assert.Equal(Color.Red, third.Color);
        // The template was switched off before the pool got it, so handing an object out must also
        // activate it.
        Assert.All(new[] { first, second, third }, i => Assert.True(i.GameObject.ActiveSelf));
        Assert.Equal(3, pool.CountActive);
    }

    [Fact]
    public void Internal_pool_despawn_all_parks_everything_and_reuses_without_new_copies()
    {
        using var world = new EngineFixture();
        var list = GameObject.CreateUi("list").Transform;
        var pool = new _BaseFeatures.Utilities.Pooling.InternalPool<Image>(Template());
        var handedOut = new[] { pool.GetPool(list), pool.GetPool(list) };

        pool.DeSpawnAll();
        Assert.Equal(0, pool.CountActive);
        Assert.All(handedOut, i => Assert.False(i.GameObject.ActiveSelf));
        var again = new[] { pool.GetPool(list), pool.GetPool(list) };

        // Compared as sets because the order in which parked objects return is not part of the
        // contract.
        Assert.Equal(handedOut.ToHashSet(), again.ToHashSet());
        // The template stays where it was; only the one copy was made under the list.
        Assert.Equal(1, list.ChildCount);
    }

    [Fact]
    public void Queue_pool_hands_out_round_robin()
    {
        using var world = new EngineFixture();
        var holder = GameObject.CreateUi("holder").Transform;
        var template = Template("fx", holder);
        var pool = new QueuePool<Image>(template, 3);

        // ToArray runs the lazy query once; enumerating it again would call Reuse more times and
        // shift the turn.
        var handed = Enumerable.Range(0, 4).Select(_ => pool.Reuse()).ToArray();

        Assert.Same(template, handed[0]);
        Assert.Equal(3, handed.Take(3).Distinct().Count());
        // Nothing was returned to the pool, yet the fourth request gets the first object again:
        // the queue recycles objects that may still be in use.
        Assert.Same(template, handed[3]);
        // The size of 3 includes the template, so only two copies were made beside it.
        Assert.Equal(3, holder.ChildCount);
        // AddOnce grows the pool from 3 to 4 but hands out the object whose turn is next, here the
        // second one.
        Assert.Same(handed[1], pool.AddOnce());
        Assert.Equal(4, pool.Count);
    }

    [Fact]
    public void Keyed_pool_names_instances_with_a_running_number_and_reuses_parked_ones()
    {
        using var world = new EngineFixture();
        var bullet = Template("bullet").GameObject;

        var a = SimplePool.Spawn(bullet, new Vector3(1, 2, 0), Quaternion.Identity);
        var b = SimplePool.Spawn(bullet, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(["bullet (1)", "bullet (2)"], new[] { a.Name, b.Name });
        Assert.Equal(new Vector3(1, 2, 0), a.Transform.Position);

        a.DeSpawn();
        Assert.False(a.ActiveSelf);
        // A second despawn of a parked object must change nothing. Were it parked twice, the count
        // would be 2 and two later spawns could receive the same object.
        a.DeSpawn();
        Assert.Equal(1, SimplePool.InactiveCount(bullet));
        var c = SimplePool.Spawn(bullet, new Vector3(5, 0, 0), Quaternion.Identity);

        Assert.Same(a, c);
        Assert.True(c.ActiveSelf);
        // A reused object takes the new position, not the one from its first spawn.
        Assert.Equal(new Vector3(5, 0, 0), c.Transform.Position);
    }

    [Fact]
    public void Keyed_pool_preloads_parked_instances_and_skips_destroyed_ones()
    {
        using var world = new EngineFixture();
        var bullet = Template("bullet").GameObject;
        SimplePool.Preload(bullet, 2);
        Assert.Equal(2, SimplePool.InactiveCount(bullet));

        var parked = SimplePool.Spawn(bullet, Vector3.Zero, Quaternion.Identity);
        parked.DeSpawn();
        // Destroys an object while the pool still holds it as parked, leaving a dead entry that
        // the next spawn has to pass over.
        EngineObject.Destroy(parked);
        world.Step();
        var next = SimplePool.Spawn(bullet, Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(parked, next);
        Assert.True(next.IsAlive);
    }

    [Fact]
    public void Despawning_an_object_no_pool_made_logs_and_destroys_it()
    {
        using var world = new EngineFixture();
        var stray = EngineFixture.Object("stray");

        // SimplePool has no record of this object, so there is nowhere to park it; it is destroyed
        // with a warning instead of merely being hidden.
        stray.DeSpawn();
        world.Step();

        Assert.True(stray.IsDestroyed);
        Assert.Contains("Object 'stray' wasn't spawned from a pool. Destroying it instead.", world.Logs.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Despawn_after_a_delay_goes_through_the_scheduler()
    {
        using var world = new EngineFixture();
        var bullet = Template("bullet").GameObject;
        var shot = SimplePool.Spawn(bullet, Vector3.Zero, Quaternion.Identity);

        // The returned schedule belongs to the pending despawn. The shot is still active at 0.4 s,
        // parked by 0.6 s, and the schedule has then stopped playing.
        var schedule = shot.DeSpawn(0.5f);
        world.Seconds(0.4f);
        Assert.True(shot.ActiveSelf);
        world.Seconds(0.2f);

        Assert.False(shot.ActiveSelf);
        Assert.False(schedule.IsPlaying);
    }
}
