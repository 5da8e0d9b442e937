using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Rewards;

/// <summary>How the reveal card shows one kind of reward; the item record is refilled for every item card.</summary>
public sealed class RewardSwitchUI
{
    public bool IsActiveFragment;
    public Vector2 GlowSize;
    public Color MainColor = Color.White;
    public Sprite? Frame;
    public Sprite? Icon;
    public string Name = string.Empty;
    public int Amount;
    public int FragmentReceipt;
    public int FragmentRequire;
    public ItemIdentifier IdItem;
}
