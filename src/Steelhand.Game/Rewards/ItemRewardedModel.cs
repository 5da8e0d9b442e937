/*
 * Holds a fragment reward for one item together with the outcome of its grant. Received makes the
 * grant through DataManager and keeps whether it unlocked the item; AddFragment grants nothing and
 * only stores the two numbers it is given. Until those two have run, the matching getters return
 * false and zero.
 */
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Rewards;

/// <summary>Fragments of one item; always of type <see cref="RewardType.COMMON_CARD"/>.</summary>
public class ItemRewardedModel : RewardedModel
{
    public ItemIdentifier MatchId;
    public Sprite? MatchIcon;
    public string MatchName = string.Empty;
    private int _fragmentReceipt;
    private int _fragmentRequire;
    private bool _isNewItem;

    public ItemRewardedModel() => Type = RewardType.COMMON_CARD;

    public ItemRewardedModel(ItemIdentifier matchId, Sprite? matchIcon, string matchName, int amount)
        : base(RewardType.COMMON_CARD, amount)
    {
        MatchId = matchId;
        MatchIcon = matchIcon;
        MatchName = matchName;
    }

    public override ItemIdentifier GetMatchId() => MatchId;
    public override Sprite? GetMatchIcon() => MatchIcon;
    public override string GetMatchName() => MatchName;
    public override int GetFragmentReceipt() => _fragmentReceipt;
    public override int GetFragmentRequire() => _fragmentRequire;
    public override bool IsNewItem() => _isNewItem;

    /// <summary>Grants the fragments; remembers whether this grant unlocked the item.</summary>
    public new ItemRewardedModel Received()
    {
        // This method hides the base one instead of overriding it, so a call through a
        // RewardedModel variable binds to the base version. A second call here grants Amount again
        // and overwrites the unlock flag.
        var data = DataManager.Singleton ?? throw new InvalidOperationException("DataManager.CreateSingleton has not been called.");
        _isNewItem = data.AddFragment(MatchId, Amount);
        return this;
    }

    /// <summary>Stores the item's fragment count and next requirement after the grant, for the reveal.</summary>
    public ItemRewardedModel AddFragment(int receipt, int require)
    {
        _fragmentReceipt = receipt;
        _fragmentRequire = require;
        return this;
    }

    public override string ToString() => $"{MatchId} x{Amount}";
}
