using _BaseFeatures.Utilities.Pooling;
using Steelhand.Engine;

namespace Steelhand.Game.Content.Effects;

/// <summary>
/// Plays every particle effect of its object again each time it is switched on (pooled one-shot effects). A
/// pooled copy made only of one-shot effects goes back to its pool once they are all over, so the next spawn
/// reuses it instead of copying the template again.
/// </summary>
public sealed class EffectReplay : Behaviour
{
    // Found once: the effect's parts do not change, and a search on every spawn would allocate.
    private List<ParticleSystem>? _effects;
    private bool _oneShot;
    private bool _showing;

    protected override void OnEnable()
    {
        if (_effects is null)
        {
            _effects = GameObject.GetComponentsInChildren<ParticleSystem>(true);
            _oneShot = _effects.Count > 0 && _effects.TrueForAll(static fx => !fx.Looping);
        }
        foreach (var fx in _effects)
        {
            if (fx.Looping) continue;
            fx.Stop(clear: true);
            fx.Play();
        }
        _showing = true;
    }

    protected override void LateUpdate()
    {
        if (!_showing || !_oneShot || _effects is null) return;
        foreach (var fx in _effects)
            if (fx.IsRunning) return;
        _showing = false;
        if (GetComponent<PoolMember>() is not null) SimplePool.Despawn(GameObject);
    }
}
