using Steelhand.Game.Data;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Combat;

/// <summary>
/// The fight's view of the tutorial when no tutorial overlay is in the scene: the recorded checkpoints
/// of the save data, and lessons that never start.
/// </summary>
public sealed class SavedTutorialProgress : IBattleTutorial
{
    public static readonly SavedTutorialProgress Instance = new();

    private static TutorialData? Data => DataManager.Singleton?.Guideline;

    public bool IsPass(TutorialCheckpoint checkpoint) => Data?.IsPass(checkpoint) ?? true;

    public bool IsPassGameplay => Data?.IsPassGameplay ?? true;

    public bool ExecuteDodge() => false;

    public bool ExecuteDefend() => false;

    public bool ExecuteAttack() => false;

    public void Deactivate(TutorialCheckpoint checkpoint) { }
}
