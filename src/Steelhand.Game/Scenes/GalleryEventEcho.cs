using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Content;
using Steelhand.Game.Content.Effects;
using Steelhand.Game.Content.Enemies;

namespace Steelhand.Game.Scenes;

/// <summary>
/// Stands in for the fight in the content gallery: receives the opponent's timing events beside its animator and
/// shows what they would do — a strike shakes the camera and glitches it, a shot flies a bullet at the view,
/// the weak moment flashes the eyes.
/// </summary>
public sealed class GalleryEventEcho : Behaviour
{
    public EnemyModel? Enemy { get; set; }
    public GameObject? Glitch { get; set; }
    public string LastEvent { get; private set; } = string.Empty;
    public int Count { get; private set; }

    private float _glitchOff = -1f;

    private void WeakestMoment() => Note(EnemyAnimationNames.WeakestMoment);

    private void MakeDamage(float multiplier)
    {
        Note($"{EnemyAnimationNames.MakeDamage}({multiplier:0.##})");
        GameEngine.Current?.GetService<ICameraShaker>()?.Shake(ShakePresets.Hit);
        Spawn(EffectFactory.Impact(EffectKeys.Impact, 1f), new Vector3(0f, 1.85f, 0.9f), 1f);
        if (Glitch is null) return;
        Glitch.SetActive(true);
        _glitchOff = Time.TimeSinceStart + 1f;
    }

    private void MakeShot(float multiplier)
    {
        Note($"{EnemyAnimationNames.MakeShot}({multiplier:0.##})");
        if (Enemy is null) return;
        var heavy = Enemy.Style == EnemyAttackStyle.HeavyBullets;
        var flash = EffectFactory.MuzzleFlash();
        flash.Transform.Position = Enemy.FirePoint.Position;
        flash.Transform.Rotation = MathUtil.LookRotation(BulletEnemy.Target - Enemy.FirePoint.Position);
        Destroy(flash, 1f);
        var bullet = EffectFactory.EnemyBullet(heavy, behaviour: false);
        bullet.AddComponent<GalleryBulletFlight>().Begin(Enemy.FirePoint.Position, heavy ? EffectFactory.HeavyBulletSeconds : EffectFactory.LightBulletSeconds, heavy);
    }

    private void RollbackNone() => Note(EnemyAnimationNames.RollbackNone);

    protected override void Update()
    {
        if (_glitchOff < 0f || Time.TimeSinceStart < _glitchOff) return;
        _glitchOff = -1f;
        Glitch?.SetActive(false);
    }

    private void Note(string e)
    {
        LastEvent = e;
        Count++;
    }

    private static void Spawn(GameObject fx, Vector3 at, float life)
    {
        fx.Transform.Position = at;
        Destroy(fx, life);
    }
}
