/*
 * Runs particle effects on a headless host and checks when they emit, how their particles move,
 * age and die, and what reaches the render queue. NewEffect builds an effect while its object is
 * inactive, so a test's settings are in place before activation, the moment at which play-on-awake
 * acts. The tests then advance time through the host and read counts and flags; the allocation
 * test calls Simulate itself instead. xUnit makes a new instance of the class for each test, so no
 * effect is carried from one _host to the next.
 */
using System.Numerics;

namespace Steelhand.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Seed 7 makes random choices repeatable, and the zero rate means that only the bursts or the
    /// rate a test sets can emit. Both come before setUp, so a test can override them.
    /// </summary>
    private static ParticleSystem NewEffect(Action<ParticleSystem>? setUp = null)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.SetSeed(7);
        ps.EmissionRate = 0f;
        setUp?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void Bursts_fire_at_their_time_once_a_cycle()
    {
        var ps = NewEffect(p =>
        {
            p.Duration = 1f;
            p.LifetimeMin = p.LifetimeMax = 5f;
            p.Bursts.Add(new ParticleBurst(0f, 3));
            p.Bursts.Add(new ParticleBurst(0.5f, 2));
        });
        // Lifetimes of 5 s outlast the test, so the count equals the total emitted. The first step
        // fires the burst at 0 (3), half a second later the second one fires (5), and just past 1
        // s the new cycle repeats the first (8), while the second is not due again until 1.5 s.
        _host.Step();
        Assert.Equal(3, ps.ParticleCount);
        _host.StepSeconds(0.5f);
        Assert.Equal(5, ps.ParticleCount);
        _host.StepSeconds(0.55f);
        Assert.Equal(8, ps.ParticleCount);
    }

    [Fact]
    public void Rate_emits_per_second_and_max_particles_caps_it()
    {
        var ps = NewEffect(p => { p.EmissionRate = 60f; p.LifetimeMin = p.LifetimeMax = 10f; p.MaxParticles = 100; });
        // 60 a second gives 60 after one second, with one either way for step rounding. After
        // three seconds 180 would have been emitted, and as none dies before 10 s, only the cap
        // can hold the count at 100.
        _host.StepSeconds(1f);
        Assert.InRange(ps.ParticleCount, 59, 61);
        _host.StepSeconds(2f);
        Assert.Equal(100, ps.ParticleCount);
    }

    [Fact]
    public void A_non_looping_effect_stops_when_its_last_particle_dies_and_says_so_once()
    {
        var stops = 0;
        var ps = NewEffect(p =>
        {
            p.Looping = false;
            p.Duration = 0.2f;
            p.LifetimeMin = p.LifetimeMax = 0.5f;
            p.Bursts.Add(new ParticleBurst(0f, 4));
            p.Stopped += _ => stops++;
        });
        // At 0.3 s the 0.2 s duration is over but the particles live to 0.5 s, so the effect still
        // plays without emitting. By 0.8 s they are dead, and the last half second gives a
        // repeated Stopped event the chance to show up.
        _host.StepSeconds(0.3f);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        Assert.Equal(4, ps.ParticleCount);
        _host.StepSeconds(0.5f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsRunning);
        _host.StepSeconds(0.5f);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void Stop_lets_particles_finish_unless_cleared()
    {
        var ps = NewEffect(p => { p.EmissionRate = 100f; p.LifetimeMin = p.LifetimeMax = 1f; });
        _host.StepSeconds(0.2f);
        var alive = ps.ParticleCount;
        Assert.True(alive > 0);
        ps.Stop();
        _host.Step();
        // The upper bound shows that nothing new is emitted after Stop; the lower one shows that
        // the living particles were kept.
        Assert.InRange(ps.ParticleCount, 1, alive);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void Particles_fly_along_forward_and_fall_with_gravity()
    {
        var ps = NewEffect(p =>
        {
            p.PlayOnAwake = false;
            p.ConeAngle = 0f;
            p.SpeedMin = p.SpeedMax = 2f;
            p.GravityModifier = 1f;
            p.LifetimeMin = p.LifetimeMax = 10f;
        });
        // The position is set before Emit, so the particle starts at height 5. With no cone spread
        // it flies straight along +Z, covering 2 units in the second, and must have fallen more
        // than 4. Emit works although the effect is not playing.
        ps.Transform.Position = new Vector3(0, 5, 0);
        ps.Emit(1);
        Assert.False(ps.IsPlaying);
        _host.StepSeconds(1f);
        var p0 = ps.Particles[0];
        Assert.Equal(2f, p0.Position.Z, 1);
        Assert.True(p0.Position.Y < 5f - 4f, $"y = {p0.Position.Y}");
    }

    [Fact]
    public void Time_scale_zero_freezes_an_effect_unless_it_runs_on_real_time()
    {
        var scaled = NewEffect(p => { p.EmissionRate = 50f; p.LifetimeMin = p.LifetimeMax = 10f; });
        var real = NewEffect(p => { p.EmissionRate = 50f; p.LifetimeMin = p.LifetimeMax = 10f; p.UseUnscaledTime = true; });
        _host.Engine.Clock.TimeScale = 0f;
        _host.StepSeconds(1f);
        Assert.Equal(0, scaled.ParticleCount);
        Assert.InRange(real.ParticleCount, 49, 51);
    }

    [Fact]
    public void Live_particles_reach_the_render_queue_fading_toward_the_end_colour()
    {
        var ps = NewEffect(p =>
        {
            p.PlayOnAwake = false;
            p.StartColor = p.StartColorAlt = Color.White;
            p.EndColor = new Color(1, 0, 0, 0);
            p.SizeMin = p.SizeMax = 1f;
            p.EndSize = 0f;
            p.LifetimeMin = p.LifetimeMax = 1f;
            p.Shape = ParticleShape.Cube;
        });
        ps.Emit(3);
        // Half of the 1 s lifetime takes alpha from 1 and size from 1 halfway to 0, so both should
        // be near 0.5; the margin absorbs step rounding.
        _host.StepSeconds(0.5f);
        var queue = new RenderQueue();
        queue.Build(_host.Engine);
        Assert.Equal(3, queue.Particles.Count);
        Assert.All(queue.Particles, d =>
        {
            Assert.Equal(ParticleShape.Cube, d.Shape);
            Assert.InRange(d.Color.A, 0.4f, 0.6f);
            Assert.InRange(d.Size, 0.4f, 0.6f);
        });
    }

    [Theory]
    [InlineData(0.1f, true)] // switched off while its burst still shows
    [InlineData(1.0f, true)] // switched off after it finished
    [InlineData(1.0f, false)]
    public void An_effect_switched_on_again_plays_from_the_start_when_it_plays_on_awake(float secondsBeforeOff, bool playOnAwake)
    {
        var stops = 0;
        var ps = NewEffect(p =>
        {
            p.PlayOnAwake = playOnAwake;
            p.Looping = false;
            p.Duration = 0.2f;
            p.LifetimeMin = p.LifetimeMax = 0.5f;
            p.Bursts.Add(new ParticleBurst(0f, 4));
            p.Stopped += _ => stops++;
        });
        if (!playOnAwake) ps.Play();
        _host.StepSeconds(secondsBeforeOff);
        // Zero when switched off at 0.1 s, one when the effect had finished by 1 s. Comparing with
        // this later shows that switching off and on raises no Stopped event of its own.
        var stopsBefore = stops;
        ps.GameObject.SetActive(false);
        _host.Step();
        ps.GameObject.SetActive(true);
        _host.Step();

        Assert.Equal(playOnAwake, ps.IsPlaying);
        // Exactly 4, not 8: particles left from the first run must be gone when the replay fires
        // its burst.
        Assert.Equal(playOnAwake ? 4 : 0, ps.ParticleCount);
        Assert.Equal(stopsBefore, stops);
        if (!playOnAwake) return;
        // The replay runs its whole course again and ends with its own stop.
        _host.StepSeconds(1f);
        Assert.False(ps.IsRunning);
        Assert.Equal(stopsBefore + 1, stops);
    }

    [Theory]
    [InlineData(40, 0f, false)] // a one-shot burst
    [InlineData(12, 0f, true)] // a burst every cycle, particles outliving a cycle
    [InlineData(0, 90f, true)] // a steady stream
    [InlineData(25, 60f, true)]
    public void An_effect_makes_room_for_its_busiest_moment_when_it_starts(int burst, float rate, bool looping)
    {
        var ps = NewEffect(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = looping;
            p.Duration = 0.5f;
            p.EmissionRate = rate;
            p.LifetimeMin = 0.8f;
            p.LifetimeMax = 1.2f;
            if (burst > 0) p.Bursts.Add(new ParticleBurst(0f, burst));
        });
        ps.Play();
        var peak = 0;
        // Read after Play, so memory reserved at the start is not counted. The loop then covers 3
        // s, six cycles of 0.5 s, and must allocate nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 360; i++)
        {
            ps.Simulate(1f / 120f);
            peak = Math.Max(peak, ps.ParticleCount);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Keeps an effect that emits nothing from passing. Particles live at least 0.8 s, so a
        // steady 90 a second must reach 72 alive at once.
        Assert.True(peak >= burst + rate * 0.8f, $"peak {peak}");
    }
}
