using Steelhand.Engine;
using Steelhand.Game.Content.Enemies;
using Steelhand.Game.Data;
using static Steelhand.Game.Content.Enemies.EnemyAnimationNames;

namespace Steelhand.Game.Tests.Content;

/// <summary>
/// Where the opponents' timing events sit in their clips: inside them, and the hits of the skill and of the
/// melee strikes at the moment the body lunges furthest toward the player.
/// </summary>
public class EnemyClipTimingTests : IDisposable
{
    private const int Samples = 100;

    /// <summary>A skill's hit may sit this far (a share of the clip) from the furthest point of its lunge.</summary>
    private const float SkillSlack = 0.03f;

    /// <summary>A plain strike swings through more quickly, so its furthest point is looser to pin down.</summary>
    private const float StrikeSlack = 0.05f;

    /// <summary>The lunge around a hit is searched this far (a share of the clip) on each side.</summary>
    private const float Window = 0.15f;

    private readonly ContentHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> RosterKeys() => new(Const.PresetEnemies.Distinct());

    [Theory]
    [MemberData(nameof(RosterKeys))]
    public void Every_event_lies_inside_its_clip_and_every_hit_lands_at_the_strike(string key)
    {
        var root = EnemyRoster.Build(key, behaviours: false)!;
        var model = root.GetComponent<EnemyModel>()!;
        _host.Step();
        var layer = model.Animator.Controller!.BaseLayer;

        foreach (var clip in model.Animator.Controller.Clips)
            Assert.All(clip.Events, e => Assert.InRange(e.Time, 0f, clip.Length));

        var struck = new List<(string State, float Slack)> { (Skill, SkillSlack) };
        if (model.Style == EnemyAttackStyle.Melee) struck.AddRange([(AttackLeft, StrikeSlack), (AttackRight, StrikeSlack)]);
        foreach (var (state, slack) in struck)
        {
            var clip = layer.FindState(state)!.Clip!;
            var reach = Reach(model, root, state);
            var rest = reach[0];
            var largest = reach.Max() - rest;
            foreach (var hit in clip.Events.Where(e => e.FunctionName is MakeDamage or MakeShot))
            {
                var at = (int)MathF.Round(hit.Time / clip.Length * Samples);
                var from = Math.Max(0, at - (int)(Window * Samples));
                var to = Math.Min(Samples, at + (int)(Window * Samples));
                var peak = Enumerable.Range(from, to - from + 1).MaxBy(i => reach[i]);
                var where = $"{key} {state} {hit.FunctionName} at {at}% of the clip";
                Assert.True(Math.Abs(peak - at) <= slack * Samples, $"{where}: the lunge is furthest at {peak}%");
                Assert.True(reach[peak] - rest >= largest / 3f, $"{where}: the body barely moves toward the player there");
            }
        }
    }

    /// <summary>How far the front of the body stands toward the player over the clip (the model faces +z).</summary>
    private static float[] Reach(EnemyModel model, GameObject root, string state)
    {
        var reach = new float[Samples + 1];
        for (var i = 0; i <= Samples; i++)
        {
            model.Animator.Play(state, 0, i / (float)Samples);
            reach[i] = ContentHost.RenderBounds(root).Max.Z - root.Transform.Position.Z;
        }
        return reach;
    }
}
