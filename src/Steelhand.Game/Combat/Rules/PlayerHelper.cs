using Steelhand.Game.Data;

namespace Steelhand.Game.Combat;

/// <summary>The campaign's stage structure and the damage share of each hit zone.</summary>
public static class PlayerHelper
{
    /// <summary>Stages per phase.</summary>
    public const int NumberStageEachProcess = 7;

    /// <summary>(box position, boss position) of each phase, cycled every nine phases.</summary>
    public static readonly IReadOnlyList<StageMilestone> StageMilestonePresets =
    [
        new(4, 6), new(3, 5), new(2, 6), new(1, 4), new(3, 6), new(2, 4), new(1, 5), new(5, 6), new(2, 5),
    ];

    public static StageMilestone GetMilestone(int phase) =>
        StageMilestonePresets[EnemyHelper.Wrap(phase, StageMilestonePresets.Count)];

    public static StageOnProcess GetCurrentStageOnProcess(int stage)
    {
        var milestone = GetMilestone(EnemyHelper.GetPhase(stage));
        return new StageOnProcess(EnemyHelper.GetPosition(stage), milestone.BoxPosition, milestone.BossPosition);
    }

    public static bool IsLevelBoss(int stage)
    {
        var onProcess = GetCurrentStageOnProcess(stage);
        return onProcess.Position == onProcess.BossPosition;
    }

    /// <summary>Percent of a hit's damage that a zone takes: head and chest all of it, the limbs less.</summary>
    public static int GetPercentHurtByTag(string? tag) => tag switch
    {
        Tags.Hurt_Level_1 => 100,
        Tags.Hurt_Level_2 => 90,
        Tags.Hurt_Level_3 => 80,
        _ => 100,
    };

    /// <summary>Whether a collider tag names one of the three hit zones.</summary>
    public static bool IsHurtTag(string? tag) => tag is Tags.Hurt_Level_1 or Tags.Hurt_Level_2 or Tags.Hurt_Level_3;
}
