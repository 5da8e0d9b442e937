using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Combat;

/// <summary>
/// What the fight needs of the tutorial: the recorded checkpoints and the three fight lessons. A lesson
/// starter returns true when it started its lesson (which pauses the game) and false once it is passed.
/// </summary>
public interface IBattleTutorial
{
    bool IsPass(TutorialCheckpoint checkpoint);

    bool IsPassGameplay { get; }

    bool ExecuteDodge();

    bool ExecuteDefend();

    bool ExecuteAttack();

    /// <summary>Finishes the lesson on show and records its checkpoint; nothing when no lesson is shown.</summary>
    void Deactivate(TutorialCheckpoint checkpoint);
}
