/*
 * Answers the fight's tutorial questions from a set of passed checkpoints and logs the lesson
 * calls. An Execute call starts its lesson only while the checkpoint is missing and puts it in
 * Showing. Deactivate on that same checkpoint ends the lesson and marks it passed, so a later
 * Execute returns false.
 */
using Steelhand.Game.Combat;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Tests.Combat.Support;

/// <summary>A tutorial whose checkpoints are set by the test; a lesson starts when its checkpoint is missing.</summary>
internal sealed class FakeTutorial : IBattleTutorial
{
    public readonly HashSet<TutorialCheckpoint> Passed = new();
    public readonly List<string> Calls = new();
    public TutorialCheckpoint? Showing;

    public static FakeTutorial AllPassed()
    {
        var t = new FakeTutorial();
        foreach (var c in Enum.GetValues<TutorialCheckpoint>()) t.Passed.Add(c);
        return t;
    }

    public bool IsPass(TutorialCheckpoint checkpoint) => Passed.Contains(checkpoint);

    public bool IsPassGameplay => IsPass(TutorialCheckpoint.FIRST_PLAY) && IsPass(TutorialCheckpoint.DODGE)
        && IsPass(TutorialCheckpoint.DEFEND) && IsPass(TutorialCheckpoint.ATTACK);

    public bool ExecuteDodge() => Start(TutorialCheckpoint.DODGE);

    public bool ExecuteDefend() => Start(TutorialCheckpoint.DEFEND);

    public bool ExecuteAttack() => Start(TutorialCheckpoint.ATTACK);

    public void Deactivate(TutorialCheckpoint checkpoint)
    {
        Calls.Add($"Deactivate({checkpoint})");
        // Closing a checkpoint that is not showing is logged, but it neither ends the current
        // lesson nor counts as passed.
        if (Showing != checkpoint) return;
        Showing = null;
        Passed.Add(checkpoint);
    }

    private bool Start(TutorialCheckpoint checkpoint)
    {
        // Logged before the check, so Calls also holds requests that were turned down; the entry
        // carries the enum name, as in ExecuteDODGE.
        Calls.Add($"Execute{checkpoint}");
        if (IsPass(checkpoint)) return false;
        Showing = checkpoint;
        return true;
    }
}
