using Steelhand.Game.Ads;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Rewards;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Support;

/// <summary>
/// The game's statics as a fresh program has them, so no fixture inherits the last one's data, settings,
/// hooks, admin overrides or pity counter, and the shared draws start from one seed so a run replays.
/// The clock is left to the fixtures that bring their own.
/// </summary>
internal static class GameStatics
{
    public static void Reset()
    {
        DataManager.ResetForTests();
        ConfigItems.ResetForTests();
        RemoteConfigHandle.ResetForTests();
        RemoteConfigController.ResetForTests();
        RewardHooks.ResetForTests();
        PopupDailyReward.ResetForTests();
        AdsGameState.Reset();
        AdminKey.Password = string.Empty;
        AdminKey.IsEnableAds = true;
        AdminKey.OpacityUI = 1f;
        AdminKey.Level = 0;
        AdminKey.Gold = 0;
        AdminKey.Gem = 0;
        RandomUtilities.ratioEnemySkill = -1;
        SharedRandom.Seed(1);
    }
}
