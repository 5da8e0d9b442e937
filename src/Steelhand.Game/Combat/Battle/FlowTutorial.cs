using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Combat;

/// <summary>
/// The tutorial of the current battle flow, looked up at every question, so an opponent made before
/// the scene handed the flow its tutorial overlay still asks the overlay.
/// </summary>
public sealed class FlowTutorial : IBattleTutorial
{
    public static readonly FlowTutorial Instance = new();

    private static IBattleTutorial Current => GameplayController.Singleton?.Guideline ?? SavedTutorialProgress.Instance;

    public bool IsPass(TutorialCheckpoint checkpoint) => Current.IsPass(checkpoint);

    public bool IsPassGameplay => Current.IsPassGameplay;

    public bool ExecuteDodge() => Current.ExecuteDodge();

    public bool ExecuteDefend() => Current.ExecuteDefend();

    public bool ExecuteAttack() => Current.ExecuteAttack();

    public void Deactivate(TutorialCheckpoint checkpoint) => Current.Deactivate(checkpoint);
}
