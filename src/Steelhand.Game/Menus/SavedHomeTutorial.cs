using Steelhand.Game.Combat;
using Steelhand.Game.Data;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Menus;

/// <summary>
/// The home screen's first-play lesson without the tutorial overlay: it "shows" while the first play is
/// pending and is recorded when the player taps the battle button, so the next home screen opens in full.
/// The fight's own lessons are left to the overlay; here they never start.
/// </summary>
public sealed class SavedHomeTutorial : IHomeTutorial, IBattleTutorial
{
    private bool _firstBattleShowing;

    public bool ExecuteFirstBattle()
    {
        _firstBattleShowing = !IsPass(TutorialCheckpoint.FIRST_PLAY);
        return _firstBattleShowing;
    }

    public bool IsPass(TutorialCheckpoint checkpoint) => SavedTutorialProgress.Instance.IsPass(checkpoint);

    public bool IsPassGameplay => SavedTutorialProgress.Instance.IsPassGameplay;

    public bool ExecuteDodge() => false;

    public bool ExecuteDefend() => false;

    public bool ExecuteAttack() => false;

    public void Deactivate(TutorialCheckpoint checkpoint)
    {
        if (checkpoint != TutorialCheckpoint.FIRST_PLAY || !_firstBattleShowing) return;
        _firstBattleShowing = false;
        DataManager.Singleton?.Guideline.Save(checkpoint);
    }
}
