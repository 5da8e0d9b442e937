using Steelhand.Engine;
using static Steelhand.Game.Content.Enemies.EnemyAnimationNames;

namespace Steelhand.Game.Content.Enemies;

/// <summary>
/// Builds the animator controller of one roster entry: every state with its clip, the triggers from any
/// state, the way back to "Idle", and the four timing events where the motion earns them. Attacks open the
/// weak moment while the limb is held back, strike or shoot at the lunge (heavy shots after a longer
/// charge, light ones as a quick pair), and end with the roll-back; the skill slams and then blasts, so
/// every opponent both strikes and shoots.
/// </summary>
public static class EnemyAnimatorFactory
{
    public static AnimatorController Build(EnemyArchetype archetype, EnemyVariant variant)
    {
        var rig = new EnemyRig(archetype);
        var heft = archetype.Heft;
        var controller = new AnimatorController($"Enemy {variant.Key}");
        var layer = controller.BaseLayer;

        AnimationClip Clip(string name, float seconds, PoseTrack track, bool loop = false)
        {
            var length = seconds * heft;
            return new AnimationClip(name, length, loop, (pose, t) => rig.Apply(pose, track.Sample(t), t * length, loop ? length : 0f));
        }

        var idle = Clip(Idle, 1.6f, EnemyPoseTracks.Idle(), loop: true);
        var intro = Clip(Intro, 1.5f, EnemyPoseTracks.Intro());
        var attackSeconds = variant.Style == EnemyAttackStyle.HeavyBullets ? 1.6f : 1.3f;
        var attackLeft = Attack(Clip(AttackLeft, attackSeconds, EnemyPoseTracks.AttackLeft(variant.Style)), variant.Style);
        var attackRight = Attack(Clip(AttackRight, attackSeconds, EnemyPoseTracks.AttackRight(variant.Style)), variant.Style);
        var skill = Clip(Skill, 2.4f, EnemyPoseTracks.Skill())
            .AddEvent(At(2.4f * heft, 0.48f), MakeDamage, 0.6f)
            .AddEvent(At(2.4f * heft, 0.6f), WeakestMoment)
            .AddEvent(At(2.4f * heft, 0.8f), MakeShot, 1.2f)
            .AddEvent(At(2.4f * heft, 0.96f), RollbackNone);
        var hitLeft = Ending(Clip(HitLeft, 0.6f, EnemyPoseTracks.HitLeft()));
        var hitRight = Ending(Clip(HitRight, 0.6f, EnemyPoseTracks.HitRight()));
        var dodgeLeft = Ending(Clip(DodgeLeft, 0.8f, EnemyPoseTracks.DodgeLeft()));
        var dodgeRight = Ending(Clip(DodgeRight, 0.8f, EnemyPoseTracks.DodgeRight()));
        var defense = Ending(Clip(Defense, 1.0f, EnemyPoseTracks.Defense()));
        var stun = Ending(Clip(Stun, 2.2f, EnemyPoseTracks.Stun()));
        var die = Clip(Die, 1.8f, EnemyPoseTracks.Die());

        Add(layer, idle, variant.ClipSpeed);
        layer.DefaultState = Idle;
        Add(layer, intro, variant.ClipSpeed).AddTransition(Idle).AtExitTime(1f);
        foreach (var clip in new[] { attackLeft, attackRight, skill, hitLeft, hitRight, dodgeLeft, dodgeRight, defense, stun })
            Add(layer, clip, variant.ClipSpeed).AddTransition(Idle).AtExitTime(1f);
        Add(layer, die, variant.ClipSpeed);

        foreach (var trigger in Triggers)
        {
            controller.AddTrigger(trigger);
            layer.AddAnyStateTransition(trigger).OnTrigger(trigger);
        }
        return controller;
    }

    private static AnimatorState Add(AnimatorControllerLayer layer, AnimationClip clip, float speed) =>
        layer.AddState(clip.Name, clip).WithSpeed(speed);

    private static AnimationClip Attack(AnimationClip clip, EnemyAttackStyle style)
    {
        var l = clip.Length;
        switch (style)
        {
            case EnemyAttackStyle.LightBullets:
                clip.AddEvent(At(l, 0.3f), WeakestMoment)
                    .AddEvent(At(l, 0.5f), MakeShot, 0.5f)
                    .AddEvent(At(l, 0.68f), MakeShot, 0.5f);
                break;
            case EnemyAttackStyle.HeavyBullets:
                clip.AddEvent(At(l, 0.42f), WeakestMoment)
                    .AddEvent(At(l, 0.62f), MakeShot, 1f);
                break;
            default:
                clip.AddEvent(At(l, 0.38f), WeakestMoment)
                    .AddEvent(At(l, 0.56f), MakeDamage, 1f);
                break;
        }
        return clip.AddEvent(At(l, 0.95f), RollbackNone);
    }

    /// <summary>Reactions and evasions hand control back to the fight rules when they are over.</summary>
    private static AnimationClip Ending(AnimationClip clip) => clip.AddEvent(At(clip.Length, 0.95f), RollbackNone);

    private static float At(float length, float fraction) => length * fraction;
}
