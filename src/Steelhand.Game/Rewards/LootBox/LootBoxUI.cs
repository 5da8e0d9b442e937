using Steelhand.Engine;

namespace Steelhand.Game.Rewards;

/// <summary>The header picture, title and new-equipment-chance text of one loot-box kind.</summary>
public readonly record struct LootBoxUI(Sprite? Header, string Title, string NewEquipChance);
