namespace Steelhand.Analytics.Messages;

/// <summary>The checks of message validation, and the boundaries this SDK enforces where the texts are loose.</summary>
internal static class DwhRules
{
    public const string Prefix = "Vornet Log detect error : ";

    /// <summary>Two days, the longest action or session time accepted.</summary>
    public const int MaxSeconds = 2 * 24 * 60 * 60;

    /// <summary>Shortest session accepted: 5 s passes, 4 s is rejected.</summary>
    public const int MinSessionSeconds = 5;

    /// <summary>Longest resource item id accepted.</summary>
    public const int MaxItemIdLength = 50;

    /// <summary>Smallest resource amount accepted: a total of 0 or less carries no flow.</summary>
    public const long MinAmount = 1;

    public static void Length(string? text, int min, int max, string rule)
    {
        if (text is null || text.Length < min || text.Length > max)
        {
            throw new DwhMessageException(Prefix + rule);
        }
    }

    public static void Require(bool holds, string rule)
    {
        if (!holds)
        {
            throw new DwhMessageException(Prefix + rule);
        }
    }
}
