using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Rewards;

/// <summary>The tutorial's lessons on crates and loot boxes, as the reward screens call them.</summary>
public interface IRewardTutorial
{
    /// <summary>Shows the loot-box guide and returns true while its checkpoint is pending.</summary>
    bool ExecuteOpenLootBox();

    /// <summary>Points at the first crate while the crate lessons are pending.</summary>
    bool ExecuteOpenCrate();

    bool ExecuteUnlockCrate();

    bool ExecuteReceiveCrate();

    /// <summary>Hides the guide and records the checkpoint when that guide was showing.</summary>
    void Deactivate(TutorialCheckpoint checkpoint);

    /// <summary>Hides any guide without recording.</summary>
    void Deactivate();
}
