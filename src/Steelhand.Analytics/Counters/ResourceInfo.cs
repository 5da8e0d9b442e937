using Steelhand.Analytics.Messages;

namespace Steelhand.Analytics.Counters;

/// <summary>One resource flow; two keys are the same flow when all five fields are equal.</summary>
public readonly record struct ResourceInfo
{
    public ResourceInfo(int maxPassedLevel, FlowType flowType, string? itemType, string? itemId, string? currency)
    {
        MaxPassedLevel = maxPassedLevel;
        FlowType = flowType;
        ItemType = itemType ?? string.Empty;
        ItemId = itemId ?? string.Empty;
        Currency = currency ?? string.Empty;
    }

    public int MaxPassedLevel { get; }

    public FlowType FlowType { get; }

    public string ItemType { get; }

    public string ItemId { get; }

    public string Currency { get; }
}
