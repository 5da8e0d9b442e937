using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Content;
using Steelhand.Game.Content.Effects;

namespace Steelhand.Game.Scenes;

/// <summary>The gallery's bullet: the fight's path (straight, or a curve for heavy shots) to the view, then an impact.</summary>
public sealed class GalleryBulletFlight : Behaviour
{
    private Vector3 _start;
    private float _seconds = 1f;
    private float _t;
    private bool _heavy;

    public void Begin(Vector3 start, float seconds, bool heavy)
    {
        _start = start;
        _seconds = Math.Max(0.05f, seconds);
        _heavy = heavy;
        Transform.Position = start;
    }

    protected override void Update()
    {
        _t += Time.DeltaTime / _seconds;
        var u = Math.Min(1f, _t);
        var eased = u * u;
        // Stops a little short of the eye, so the gallery shows the bullet and its burst rather than a screen full of it.
        var target = BulletEnemy.Target + new Vector3(0f, -0.3f, 1.3f);
        Transform.Position = _heavy ? Bezier(_start, _start + new Vector3(0, 1, -2), target, eased) : Vector3.Lerp(_start, target, eased);
        if (u < 1f) return;
        var fx = EffectFactory.Impact(EffectKeys.ImpactShot, _heavy ? 1.1f : 0.7f);
        fx.Transform.Position = Transform.Position;
        Destroy(fx, 1f);
        GameEngine.Current?.GetService<ICameraShaker>()?.Shake(_heavy ? ShakePresets.Hit : ShakePresets.LightlyVibrate);
        Destroy(GameObject);
    }

    private static Vector3 Bezier(Vector3 a, Vector3 b, Vector3 c, float t) => Vector3.Lerp(Vector3.Lerp(a, b, t), Vector3.Lerp(b, c, t), t);
}
