/*
 * Holds one received event as plain text, so its parameters can be looked up by name or printed.
 */
namespace Steelhand.Game.Tracking;

/// <summary>One event as a tracking service received it; parameter values as text.</summary>
public sealed record TrackedEvent(string Service, string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters)
{
    public const string AnalyticsService = "analytics";
    public const string AttributionService = "attribution";

    /// <summary>
    /// A miss yields a default pair with a null key, hence null; among duplicate names the first
    /// wins.
    /// </summary>
    public string? this[string parameter] =>
        Parameters.FirstOrDefault(p => p.Key == parameter) is { Key: not null } hit ? hit.Value : null;

    public override string ToString() =>
        Parameters.Count == 0 ? Name : $"{Name}({string.Join(", ", Parameters.Select(p => $"{p.Key}={p.Value}"))})";
}
