using Steelhand.Engine;

namespace Steelhand.Game.Rewards;

/// <summary>The look of one box or crate kind: its body and its glow.</summary>
public readonly record struct TreasureUI(Material BoxMaterial, Material GlowMaterial);
