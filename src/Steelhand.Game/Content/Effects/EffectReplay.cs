using Steelhand.Engine;

namespace Steelhand.Game.Content.Effects;

/// <summary>Plays every particle effect of its object again each time it is switched on (pooled one-shot effects).</summary>
public sealed class EffectReplay : Behaviour
{
    protected override void OnEnable()
    {
        foreach (var fx in GameObject.GetComponentsInChildren<ParticleSystem>(true))
        {
            if (fx.Looping) continue;
            fx.Stop(clear: true);
            fx.Play();
        }
    }
}
