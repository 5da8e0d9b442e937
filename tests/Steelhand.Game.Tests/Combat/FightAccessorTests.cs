/*
 * Checks that the Singleton properties of the flow, the player and the opponent follow both the
 * life of the instance and the engine that is currently running. Pick pairs an accessor with the
 * instance it should return, and each test runs once per accessor.
 */
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Tests.Combat.Support;

namespace Steelhand.Game.Tests.Combat;

/// <summary>The fight's static accessors answer only for the running engine's live instance.</summary>
public class FightAccessorTests : IDisposable
{
    private readonly CombatArena _arena = new();

    public void Dispose() => _arena.Dispose();

    public static TheoryData<string> Accessors() => new() { "flow", "player", "enemy" };

    /// <summary>
    /// The accessor is a delegate, so the property is read afresh at each call. The opponent is
    /// spawned only when picked, while the arena already has the other two.
    /// </summary>
    private (Func<Behaviour?> Accessor, Behaviour Instance) Pick(string which) => which switch
    {
        "flow" => (() => GameplayController.Singleton, _arena.Flow),
        "player" => (() => PlayerController.Singleton, _arena.Player),
        _ => (() => EnemyController.Singleton, _arena.SpawnEnemy()),
    };

    [Theory]
    [MemberData(nameof(Accessors))]
    public void A_destroyed_instance_is_no_longer_answered(string which)
    {
        var (accessor, instance) = Pick(which);
        Assert.Same(instance, accessor());

        EngineObject.Destroy(instance.GameObject);
        // The accessor answers null at once, before the next frame, and still does after it.
        Assert.Null(accessor());
        _arena.Step();
        Assert.Null(accessor());
    }

    [Theory]
    [MemberData(nameof(Accessors))]
    public void Another_engine_does_not_see_this_ones_instance_and_this_one_sees_it_again_when_it_runs(string which)
    {
        var (accessor, instance) = Pick(which);

        // Creating a second host is enough to make it the current engine, so the first one's
        // instance disappears from view without being destroyed.
        var other = new HeadlessHost(new HostOptions());
        Assert.Null(accessor());
        other.Shutdown();

        // Stepping the arena makes its engine current again, which brings back the very same
        // instance.
        _arena.Step();
        Assert.Same(instance, accessor());
    }
}
