namespace Steelhand.Backend.Collector;

/// <summary>The collector's paths and the short kind name each request is stored under.</summary>
public static class MessageKinds
{
    public const string Exception = "exception";

    /// <summary>The gateway's request bodies are kept too, so a developer can see what the SDK asked for.</summary>
    public const string AbRequest = "ab-request";

    public static readonly IReadOnlyList<(string Kind, string Path)> Collector =
    [
        ("action", "/action-log"),
        ("ads", "/ads-log"),
        ("funnel", "/funnel-log"),
        ("iap", "/iap-log"),
        ("level", "/level-log"),
        ("property", "/property-log"),
        ("resource", "/resource-log"),
        ("retention", "/retention-log"),
        ("session", "/session-log"),
        (Exception, "/exception-log"),
    ];

    public static readonly IReadOnlyList<string> All = [.. Collector.Select(c => c.Kind), AbRequest];

    public static bool IsKnown(string kind) => All.Contains(kind, StringComparer.Ordinal);
}
