/*
 * Builds a self-refreshing HTML page from two store queries, the counts per kind and the newest
 * messages. Map runs the queries and hands the results to Render, which needs no store or request
 * and only turns them into text. Shorten limits how much of a message is shown, and Encode makes
 * stored text fit for HTML.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Steelhand.Backend.Collector;
using Steelhand.Backend.Storage;

namespace Steelhand.Backend.Pages;

/// <summary>The page at "/": counts per kind and the newest messages. Every stored text is HTML-encoded, since devices wrote it.</summary>
public static class StatusPage
{
    public const int LatestShown = 30;
    public const int MaxShownChars = 400;

    public static void Map(IEndpointRouteBuilder routes)
    {
        // The two queries run one after the other, so a message stored between them can be listed
        // without being counted yet.
        routes.MapGet("/", (MessageStore store) =>
            Results.Text(Render(store.CountsByKind(), store.Latest(null, LatestShown)), "text/html; charset=utf-8"));
    }

    public static string Render(IReadOnlyDictionary<string, long> counts, IReadOnlyList<StoredMessage> latest)
    {
        var html = new StringBuilder();
        html.Append("""
            <!DOCTYPE html>
            <html><head><meta charset="utf-8"><meta http-equiv="refresh" content="5">
            <title>Steelhand backend</title>
            <style>body{font-family:sans-serif;margin:1.5em}table{border-collapse:collapse}td,th{border:1px solid #bbb;padding:.25em .5em;text-align:left;vertical-align:top}code{font-size:.85em;word-break:break-all}</style>
            </head><body>
            <h1>Steelhand backend</h1>
            <h2>Messages per kind</h2>
            <table><tr><th>kind</th><th>count</th></tr>
            """);
        // Looping over the known kinds rather than the counts keeps the order fixed and shows
        // unused kinds as 0, which TryGetValue leaves in count.
        foreach (var kind in MessageKinds.All)
        {
            counts.TryGetValue(kind, out var count);
            // The kind is escaped first for the query string and then for the HTML attribute
            // around it.
            html.Append("<tr><td><a href=\"/messages?kind=").Append(Encode(Uri.EscapeDataString(kind))).Append("\">")
                .Append(Encode(kind)).Append("</a></td><td>").Append(count.ToString(CultureInfo.InvariantCulture)).Append("</td></tr>\n");
        }

        html.Append("</table>\n<h2>Latest messages</h2>\n");
        if (latest.Count == 0)
        {
            html.Append("<p>None yet.</p>\n");
        }
        else
        {
            html.Append("<table><tr><th>#</th><th>kind</th><th>received (UTC)</th><th>message</th></tr>\n");
            foreach (var message in latest)
            {
                // The message is shortened before it is encoded; the other way round, the cut
                // could split an entity such as "&amp;" and encoding would use up part of the
                // limit.
                html.Append("<tr><td>").Append(message.Id.ToString(CultureInfo.InvariantCulture))
                    .Append("</td><td>").Append(Encode(message.Kind))
                    .Append("</td><td>").Append(Encode(message.ReceivedUtc.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)))
                    .Append("</td><td><code>").Append(Encode(Shorten(message.Message))).Append("</code></td></tr>\n");
            }

            html.Append("</table>\n");
        }

        html.Append("</body></html>\n");
        return html.ToString();
    }

    private static string Shorten(string text)
    {
        if (text.Length <= MaxShownChars)
        {
            return text;
        }

        // Never cut a surrogate pair in half.
        var end = char.IsHighSurrogate(text[MaxShownChars - 1]) ? MaxShownChars - 1 : MaxShownChars;
        // A text of 401 characters keeps 400 plus the ellipsis, or 399 if the 400th is the first
        // half of a surrogate pair.
        return text[..end] + "…";
    }

    private static string Encode(string text) => WebUtility.HtmlEncode(text);
}
