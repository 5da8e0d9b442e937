/*
 * Checks that SimplePool lets go of a pool once its template is destroyed, while the pool of a
 * living template keeps its idle object. The destroyed template's pool is gone by the time a new
 * template has been spawned from.
 */
using System.Numerics;
using _BaseFeatures.Utilities.Pooling;
using Steelhand.Base.Tests.Support;
using Steelhand.Engine;

namespace Steelhand.Base.Tests.Util;

/// <summary>Templates that die with their scene take their pools with them.</summary>
public class SimplePoolLifetimeTests
{
    [Fact]
    public void A_new_template_drops_the_pools_of_templates_that_were_destroyed()
    {
        using var world = new EngineFixture();
        var first = new GameObject("bullet");
        SimplePool.Preload(first, 2);
        var kept = new GameObject("spark");
        SimplePool.Despawn(SimplePool.Spawn(kept, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(2, SimplePool.PoolCount);

        EngineObject.Destroy(first);
        world.Step();
        var second = new GameObject("bullet");
        var shot = SimplePool.Spawn(second, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(2, SimplePool.PoolCount); // "spark" and the new "bullet"
        Assert.Equal(0, SimplePool.InactiveCount(first));
        Assert.Equal(1, SimplePool.InactiveCount(kept));
        // The number starts at 1 for the new template, although the destroyed one had the same
        // name.
        Assert.Equal("bullet (1)", shot.Name);
    }
}
