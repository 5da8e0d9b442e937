using Steelhand.Game.Rewards;

namespace Steelhand.Game.Menus;

/// <summary>The reward reveal panel as the shop uses it: logs the collected currency and shows the rewards at once.</summary>
public interface IRewardReveal
{
    void OpenRewardNow(string placement, List<RewardedModel> rewards);
}
