using Steelhand.Game.Data;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Rewards;

/// <summary>
/// The reward lessons without an overlay: a lesson "shows" while its checkpoint is pending and is
/// recorded when the player does what it asks. The tutorial overlay replaces this through
/// <see cref="RewardHooks.Tutorial"/>.
/// </summary>
public sealed class SavedRewardTutorial : IRewardTutorial
{
    private readonly HashSet<TutorialCheckpoint> _showing = new();

    public bool ExecuteOpenLootBox() => Show(TutorialCheckpoint.OPEN_LOOT_BOX);

    public bool ExecuteOpenCrate() => !IsPass(TutorialCheckpoint.UNLOCK_CRATE) || !IsPass(TutorialCheckpoint.RECEIVE_CRATE);

    public bool ExecuteUnlockCrate() => Show(TutorialCheckpoint.UNLOCK_CRATE);

    public bool ExecuteReceiveCrate() => Show(TutorialCheckpoint.RECEIVE_CRATE);

    public void Deactivate(TutorialCheckpoint checkpoint)
    {
        if (!_showing.Remove(checkpoint)) return;
        DataManager.Singleton?.Guideline.Save(checkpoint);
    }

    public void Deactivate() => _showing.Clear();

    private bool Show(TutorialCheckpoint checkpoint)
    {
        if (IsPass(checkpoint)) return false;
        _showing.Add(checkpoint);
        return true;
    }

    private static bool IsPass(TutorialCheckpoint checkpoint) => DataManager.Singleton?.Guideline.IsPass(checkpoint) ?? true;
}
