/*
 * Builds the looping particle aura placed on an opponent's model, sized and coloured from its
 * archetype and variant, and returns it stopped for the caller to play.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Enemies;

namespace Steelhand.Game.Content.Effects;

/// <summary>The opponent's own effect: the burning aura of its skill, in its accent colour.</summary>
public static class EnemyEffects
{
    public static ParticleSystem BuildKiAura(Transform root, float height, EnemyVariant variant, EnemyArchetype archetype)
    {
        // A missing or unreadable variant colour falls back to the archetype's accent, so a bad
        // hex string does not throw here.
        var accent = variant.AccentHex is not null && Color.TryParseHex(variant.AccentHex, out var c) ? c : archetype.Palette.Accent;
        // The turn of -90 degrees about x points the emitter's forward axis up, so the flames
        // rise.
        var go = Primitives.Node(EnemyModelBuilder.KiAuraName, root, new Vector3(0, height, 0), new Vector3(-90, 0, 0));
        var fx = go.AddComponent<ParticleSystem>();
        fx.PlayOnAwake = false;
        fx.Looping = true;
        fx.Duration = 1f;
        fx.EmissionRate = 70f;
        fx.LifetimeMin = 0.45f;
        fx.LifetimeMax = 0.9f;
        fx.SpeedMin = 1.2f;
        fx.SpeedMax = 2.6f;
        fx.SizeMin = 0.18f;
        fx.SizeMax = 0.42f;
        fx.EndSize = 0.15f;
        fx.Radius = 0.55f * archetype.Heft;
        fx.ConeAngle = 18f;
        fx.Drag = 1.2f;
        fx.StartColor = accent.WithAlpha(0.9f);
        fx.StartColorAlt = Color.Lerp(accent, Color.White, 0.6f).WithAlpha(0.9f);
        fx.EndColor = new Color(1f, 0.8f, 0.6f, 0f);
        // At 70 particles a second living at most 0.9 s, about 63 are alive at once, well under
        // this cap.
        fx.MaxParticles = 200;
        fx.Additive = true;
        return fx;
    }
}
