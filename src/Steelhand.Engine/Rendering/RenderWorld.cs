namespace Steelhand.Engine;

/// <summary>The enabled cameras, renderers, lights and particle effects of an engine, kept as they switch on and off.</summary>
internal sealed class RenderWorld : IFrameSystem
{
    // Sized for a busy fight, so effects switched on mid-fight (bursts, bullets) do not grow them.
    private readonly List<Camera> _cameras = new(8);
    private readonly List<Camera> _ordered = new(8);
    private readonly List<Renderer> _renderers = new(1024);
    private readonly List<Light> _lights = new(16);
    private readonly List<ParticleSystem> _particles = new(128);
    private readonly List<ParticleSystem> _stepping = new(128);

    public static RenderWorld Of(GameEngine engine)
    {
        var world = engine.GetService<RenderWorld>();
        if (world is not null) return world;
        world = new RenderWorld();
        engine.SetService(world);
        engine.AddSystem(FramePhase.PreRender, world);
        return world;
    }

    public Color AmbientLight { get; set; } = new(0.36f, 0.38f, 0.44f);

    public float FogDensity { get; set; }

    // Lists, not interfaces, so walking them each frame allocates nothing.
    public List<Renderer> Renderers => _renderers;
    public List<Light> Lights => _lights;
    public List<ParticleSystem> ParticleSystems => _particles;

    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.GameObject.CompareTag(Camera.MainCameraTag)) return c;
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>Cameras by depth; cameras of equal depth keep the order they were enabled in.</summary>
    public List<Camera> CamerasInOrder()
    {
        // Depth can change at any time, so the order is checked each call (the list is tiny).
        _ordered.Clear();
        _ordered.AddRange(_cameras);
        for (var i = 1; i < _ordered.Count; i++)
        {
            var c = _ordered[i];
            var j = i - 1;
            while (j >= 0 && _ordered[j].Depth > c.Depth) { _ordered[j + 1] = _ordered[j]; j--; }
            _ordered[j + 1] = c;
        }
        return _ordered;
    }

    public void Add(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    public void Remove(Camera c) => _cameras.Remove(c);
    public void Add(Renderer r) { if (!_renderers.Contains(r)) _renderers.Add(r); }
    public void Remove(Renderer r) => _renderers.Remove(r);
    public void Add(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }
    public void Remove(Light l) => _lights.Remove(l);
    public void Add(ParticleSystem p) { if (!_particles.Contains(p)) _particles.Add(p); }
    public void Remove(ParticleSystem p) => _particles.Remove(p);

    /// <summary>Advances every enabled particle effect once a frame, before rendering.</summary>
    public void Step(GameEngine engine)
    {
        _stepping.Clear();
        _stepping.AddRange(_particles);
        foreach (var p in _stepping)
        {
            if (!p.IsActiveAndEnabled) continue;
            try { p.Simulate(p.UseUnscaledTime ? engine.Clock.UnscaledDeltaTime : engine.Clock.DeltaTime); }
            catch (Exception ex) { Log.Exception(ex, $"Particle effect '{p.Name}' failed"); }
        }
    }
}
