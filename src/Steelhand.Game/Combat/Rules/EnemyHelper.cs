namespace Steelhand.Game.Combat;

/// <summary>Phase, position and strength step of a stage (the 0-based stage counter).</summary>
public static class EnemyHelper
{
    public static int GetPhase(int stage) => Math.Max(stage, 0) / PlayerHelper.NumberStageEachProcess;

    public static int GetPosition(int stage) => Math.Max(stage, 0) % PlayerHelper.NumberStageEachProcess;

    /// <summary>k = 3 × phase + position: a new phase starts a little above the start of the last one.</summary>
    public static int GetStrengthStep(int stage) => 3 * GetPhase(stage) + GetPosition(stage);

    internal static int Wrap(int value, int count) => ((value % count) + count) % count;
}
