namespace Steelhand.Analytics.Messages;

/// <summary>A message argument broke a rule; the message text names the rule.</summary>
public sealed class DwhMessageException : Exception
{
    public DwhMessageException(string message)
        : base(message)
    {
    }
}
