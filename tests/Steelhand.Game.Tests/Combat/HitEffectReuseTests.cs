using System.Numerics;
using _BaseFeatures.Utilities.Pooling;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Content;
using Steelhand.Game.Content.Arenas;
using Steelhand.Game.Content.Effects;
using Steelhand.Game.Tests.Content;

namespace Steelhand.Game.Tests.Combat;

/// <summary>The effects of landed hits are reused from hit to hit instead of made again.</summary>
public sealed class HitEffectReuseTests : IDisposable
{
    private readonly ContentHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bullets_burst_goes_back_to_its_pool_once_it_is_over_so_the_next_bullets_reuse_it(bool heavy)
    {
        var template = EffectFactory.EnemyBullet(heavy);
        _host.Step();
        var impact = template.GetComponent<BulletEnemy>()!.ImpactEffect!;
        SimplePool.Preload(impact, 2);

        var first = SimplePool.Spawn(impact, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(1, SimplePool.InactiveCount(impact));
        _host.StepSeconds(2f);
        Assert.False(first.ActiveSelf);
        Assert.Equal(2, SimplePool.InactiveCount(impact));

        // Bullets a second apart: each burst is over before the next one lands, so one burst serves them all.
        var seen = new HashSet<GameObject>();
        for (var i = 0; i < 4; i++)
        {
            seen.Add(SimplePool.Spawn(impact, Vector3.Zero, Quaternion.Identity));
            _host.StepSeconds(1f);
        }
        Assert.Single(seen);
        Assert.Equal(2, SimplePool.InactiveCount(impact));
    }

    [Fact]
    public void A_burst_that_was_not_taken_from_a_pool_stays_where_it_is_after_playing()
    {
        var burst = EffectFactory.Impact(EffectKeys.ImpactShot, 1f);
        _host.StepSeconds(2f);

        Assert.True(burst.ActiveSelf);
        Assert.False(burst.IsDestroyed);
    }

    [Fact]
    public void Camera_shakes_after_the_first_ones_reuse_finished_states_and_allocate_nothing()
    {
        using (_host.Engine.DeferAwake()) CameraRig.Build(null, Color.Black);
        _host.Step();
        void Hits(int count)
        {
            for (var i = 0; i < count; i++)
            {
                CombatFeedback.Shake(ShakePreset.Hit);
                CombatFeedback.Shake(ShakePreset.MiniVibrate);
                _host.Step(120);
            }
        }
        Hits(5); // as many shakes running at once as the measure will have

        var before = GC.GetAllocatedBytesForCurrentThread();
        Hits(5);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The last hit's two shakes are still running a second later: the reused states do shake.
        Assert.Equal(2, ((CameraShaker)_host.Engine.GetService<ICameraShaker>()!).ActiveCount);
    }
}
