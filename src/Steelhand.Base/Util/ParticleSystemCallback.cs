using _BaseFeatures.Utilities.Pooling;
using Steelhand.Engine;

namespace _BaseFeatures.Utilities;

/// <summary>
/// Sits on a particle effect: when the effect stops it calls its callback and then, unless
/// <see cref="IsNoDespawn"/> is set, returns the root object to the keyed pool.
/// </summary>
public sealed class ParticleSystemCallback : Behaviour
{
    private ParticleSystem? _system;
    private Action? _callback;
    private GameObject? _root;
    // Made once: the method group would make a new delegate on every spawn of a pooled effect.
    private Action<ParticleSystem>? _onStopped;

    public bool IsNoDespawn { get; set; }

    public ParticleSystemCallback SetCallback(Action? callback)
    {
        _callback = callback;
        return this;
    }

    /// <summary>The object returned to the pool (the effect's own object when not set).</summary>
    public ParticleSystemCallback SetRootObject(GameObject? root)
    {
        _root = root;
        return this;
    }

    protected override void OnEnable()
    {
        _system ??= GetComponent<ParticleSystem>();
        if (_system is null)
        {
            Log.Warning($"ParticleSystemCallback on '{Name}' has no particle effect to watch.");
            return;
        }
        _system.Stopped += _onStopped ??= OnStopped;
    }

    protected override void OnDisable()
    {
        if (_system is not null && _onStopped is not null) _system.Stopped -= _onStopped;
    }

    private void OnStopped(ParticleSystem _)
    {
        try { _callback?.Invoke(); }
        catch (Exception ex) { Log.Exception(ex, $"The stop callback of the effect on '{Name}' failed"); }
        if (!IsNoDespawn) SimplePool.Despawn(_root ?? GameObject);
    }
}
