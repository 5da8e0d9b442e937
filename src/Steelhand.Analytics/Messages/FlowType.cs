namespace Steelhand.Analytics.Messages;

/// <summary>Written into the resource message as its name.</summary>
public enum FlowType
{
    Source = 0,
    Sink = 1,
}
