using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Rewards;

/// <summary>One granted reward of currency. Records are granted when created; the reveal panel only shows them.</summary>
public class RewardedModel
{
    public RewardType Type;
    public int Amount;

    public RewardedModel() { }

    public RewardedModel(RewardType type, int amount)
    {
        Type = type;
        Amount = amount;
    }

    public virtual ItemIdentifier GetMatchId() => ItemIdentifier.None;
    public virtual Sprite? GetMatchIcon() => null;
    public virtual string GetMatchName() => string.Empty;
    public virtual int GetFragmentReceipt() => 0;
    public virtual int GetFragmentRequire() => 0;
    public virtual bool IsNewItem() => false;

    /// <summary>Grants gold or gems through the balance setters; fragments are granted by the item record.</summary>
    public RewardedModel Received()
    {
        var data = DataManager.Singleton ?? throw new InvalidOperationException("DataManager.CreateSingleton has not been called.");
        switch (Type)
        {
            case RewardType.GEM:
                data.Gem += Amount;
                break;
            case RewardType.GOLD:
                data.Gold += Amount;
                break;
        }
        return this;
    }

    public override string ToString() => $"{Type} x{Amount}";
}
