using System.Numerics;

namespace Steelhand.Engine;

/// <summary>
/// A simple particle effect: particles are emitted at a rate and in bursts, fly with a start speed in a
/// cone around the object's forward direction, fall with gravity, slow with drag, and fade and shrink
/// toward the end colour and size over their lifetime. The engine steps it once a frame before rendering.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private static readonly Vector3 Gravity = new(0, -9.81f, 0);

    private Particle[] _particles = new Particle[16];
    private int _count;
    private float _emitDebt;
    private int _nextBurst;
    private Random _random = new();

    public bool PlayOnAwake { get; set; } = true;
    public bool Looping { get; set; } = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles a second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts within each cycle, in order of time.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    public int MaxParticles { get; set; } = 1000;

    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1f;
    public float SpeedMin { get; set; } = 2f;
    public float SpeedMax { get; set; } = 2f;
    public float SizeMin { get; set; } = 0.1f;
    public float SizeMax { get; set; } = 0.1f;

    /// <summary>Each particle starts with a colour between these two.</summary>
    public Color StartColor { get; set; } = Color.White;
    public Color StartColorAlt { get; set; } = Color.White;

    /// <summary>Multiplied into the start colour by the end of a particle's life (alpha 0 fades it out).</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Size at the end of life as a share of the start size.</summary>
    public float EndSize { get; set; } = 1f;

    /// <summary>Share of the world's gravity that pulls the particles (0 floats, 1 falls).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Share of its speed a particle loses per second.</summary>
    public float Drag { get; set; }

    /// <summary>Half-angle in degrees of the cone particles leave in (0 straight forward, 180 every way).</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles start anywhere within this distance of the effect's position.</summary>
    public float Radius { get; set; }

    /// <summary>Largest spin in degrees a second, either way.</summary>
    public float MaxSpin { get; set; } = 180f;

    public ParticleShape Shape { get; set; } = ParticleShape.Quad;

    /// <summary>True: particles stay where they were emitted when the effect moves. False: they move with it.</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>Keeps running while the game's time scale is 0 (menus, pauses).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Drawn particles use only an unlit colour when false.</summary>
    public bool Lit { get; set; }

    /// <summary>Particles add their light to what lies behind (sparks, flames, auras).</summary>
    public bool Additive { get; set; }

    public bool IsPlaying { get; private set; }
    public bool IsEmitting { get; private set; }
    public bool IsStopped => !IsPlaying;

    /// <summary>Playing or still showing particles.</summary>
    public bool IsRunning => IsPlaying || _count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time { get; private set; }

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Raised once the effect has stopped and its last particle has died.</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>Makes the random start values repeat (tests, replays).</summary>
    public void SetSeed(int seed) => _random = new Random(seed);

    public void Play()
    {
        if (IsEmitting) return;
        IsPlaying = true;
        IsEmitting = true;
        Time = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
        Reserve(ExpectedPeak());
    }

    /// <summary>
    /// About as many particles as the effect has alive at its busiest: its bursts (every cycle a particle can
    /// outlive, when looping) and what its rate emits over a lifetime. Room for them is made when it starts
    /// playing (when a pooled effect is made), so its first burst in a fight does not grow the array.
    /// </summary>
    private int ExpectedPeak()
    {
        var bursts = 0;
        foreach (var b in Bursts) bursts += Math.Max(0, b.Count);
        if (Looping && Duration > 0f) bursts *= (int)MathF.Ceiling(LifetimeMax / Duration) + 1;
        var rate = EmissionRate > 0f && float.IsFinite(EmissionRate) ? (int)MathF.Ceiling(EmissionRate * MathF.Max(LifetimeMin, LifetimeMax)) + 1 : 0;
        return (int)Math.Min((long)bursts + rate, MaxParticles);
    }

    /// <summary>Makes room for the busiest moment now, for an effect that first plays in the middle of the action.</summary>
    public void Prewarm() => Reserve(ExpectedPeak());

    private void Reserve(int count)
    {
        if (count > _particles.Length) Array.Resize(ref _particles, count);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them now.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) _count = 0;
        if (_count == 0) Finish();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _count < MaxParticles; i++) Spawn();
    }

    protected internal override void OnEnable()
    {
        RenderWorld.Of(GameEngine.Require()).Add(this);
        if (PlayOnAwake) Restart();
    }

    /// <summary>
    /// Plays from the start with no particles left over: an effect that plays on awake does so every time it
    /// is switched on, so a pooled one-shot effect shows again when it is spawned again.
    /// </summary>
    private void Restart()
    {
        _count = 0;
        IsEmitting = false;
        Play();
    }

    protected internal override void OnDisable() => GameEngine.Current?.GetService<RenderWorld>()?.Remove(this);

    /// <summary>Advances the effect by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt < 0f) return;
        if (IsEmitting) Emitting(dt);
        Age(dt);
        if (IsPlaying && !IsEmitting && _count == 0) Finish();
    }

    private void Emitting(float dt)
    {
        var end = Time + dt;
        while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= end)
        {
            Emit(Bursts[_nextBurst].Count);
            _nextBurst++;
        }
        _emitDebt += EmissionRate * dt;
        var n = (int)_emitDebt;
        _emitDebt -= n;
        Emit(n);
        Time = end;
        if (Time < Duration) return;
        if (Looping && Duration > 0f)
        {
            Time %= Duration;
            _nextBurst = 0;
            while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= Time)
            {
                Emit(Bursts[_nextBurst].Count);
                _nextBurst++;
            }
        }
        else IsEmitting = false;
    }

    private void Age(float dt)
    {
        var pull = Gravity * GravityModifier * dt;
        var keep = MathF.Max(0f, 1f - Drag * dt);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + pull) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
        }
    }

    private void Finish()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsEmitting = false;
        var handler = Stopped;
        if (handler is null) return;
        try { handler(this); }
        catch (Exception ex) { Log.Exception(ex, $"A stop handler of particle effect '{Name}' failed"); }
    }

    private void Spawn()
    {
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(Math.Max(16, _count * 2), Math.Max(MaxParticles, 16)));
        var dir = ConeDirection();
        var offset = Radius > 0f ? RandomInSphere() * Radius : Vector3.Zero;
        Vector3 origin = Vector3.Zero;
        if (WorldSpace)
        {
            dir = Transform.TransformDirection(dir);
            origin = Transform.Position;
        }
        _particles[_count++] = new Particle
        {
            Position = origin + offset,
            Velocity = dir * Range(SpeedMin, SpeedMax),
            Lifetime = MathF.Max(0.01f, Range(LifetimeMin, LifetimeMax)),
            StartSize = Range(SizeMin, SizeMax),
            StartColor = Color.Lerp(StartColor, StartColorAlt, (float)_random.NextDouble()),
            Rotation = Range(0f, 360f),
            AngularVelocity = Range(-MaxSpin, MaxSpin),
            SpinAxis = Vector3.Normalize(RandomInSphere() + new Vector3(0.01f, 0.02f, 0.03f)),
        };
    }

    /// <summary>Colour of a particle now, from its start colour toward the end colour.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(p.StartColor, p.StartColor * EndColor, p.NormalizedAge);

    /// <summary>Size of a particle now, from its start size toward the end size.</summary>
    public float SizeOf(in Particle p) => p.StartSize * MathUtil.LerpUnclamped(1f, EndSize, p.NormalizedAge);

    private Vector3 ConeDirection()
    {
        var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathUtil.Deg2Rad);
        var cos = Range(cosMax, 1f);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var phi = Range(0f, MathF.PI * 2f);
        return new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos);
    }

    private Vector3 RandomInSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    private float Range(float min, float max) => max <= min ? min : min + (float)_random.NextDouble() * (max - min);
}
