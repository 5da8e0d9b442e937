/*
 * Checks what happens when a particle effect finishes: its callback runs once, and the object goes
 * back to its pool unless despawning is turned off. Effect builds a short, non-looping system with
 * the callback component, and both tests wait a full second, well past its end.
 */
using System.Numerics;
using _BaseFeatures.Utilities;
using _BaseFeatures.Utilities.Pooling;
using Steelhand.Base.Tests.Support;
using Steelhand.Engine;

namespace Steelhand.Base.Tests.Util;

public class ParticleSystemCallbackTests
{
    private static GameObject Effect(string name)
    {
        var go = EngineFixture.Object(name);
        var ps = go.AddComponent<ParticleSystem>();
        // A looping system would not stop by itself, so the callback would have nothing to react
        // to. Emission and particle life together take about 0.2 s.
        ps.Looping = false;
        ps.Duration = 0.1f;
        ps.LifetimeMin = ps.LifetimeMax = 0.1f;
        go.AddComponent<ParticleSystemCallback>();
        return go;
    }

    [Fact]
    public void A_stopped_effect_calls_back_and_returns_its_root_to_the_pool()
    {
        using var world = new EngineFixture();
        var template = Effect("hitFx");
        // Keeps the template itself idle, so only the spawned copy plays and reports its end.
        template.SetActive(false);
        var fx = SimplePool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var calls = 0;
        fx.GetComponent<ParticleSystemCallback>()!.SetCallback(() => calls++);

        world.Seconds(1f);

        Assert.Equal(1, calls);
        Assert.False(fx.ActiveSelf);
        // Parked copies are counted per template, so the template is the key to ask with.
        Assert.Equal(1, SimplePool.InactiveCount(template));
    }

    [Fact]
    public void With_no_despawn_the_effect_stays_where_it_is()
    {
        using var world = new EngineFixture();
        var fx = Effect("loose");
        var calls = 0;
        var callback = fx.GetComponent<ParticleSystemCallback>()!.SetCallback(() => calls++);
        // Set before any frame runs. This effect did not come from a pool, so it must still be
        // active and alive after its callback has run.
        callback.IsNoDespawn = true;

        world.Seconds(1f);

        Assert.Equal(1, calls);
        Assert.True(fx.ActiveSelf);
        Assert.False(fx.IsDestroyed);
    }
}
