/*
 * Answers a query for stored messages in three steps: check the kind, turn the limit into a count
 * from 1 to 500, then build a JSON array from what the store returns. A bad parameter gives a 400
 * with the reason before the store is touched.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Steelhand.Backend.Collector;
using Steelhand.Backend.Storage;

namespace Steelhand.Backend.Pages;

/// <summary>GET /messages?kind=&amp;limit=: the newest stored messages as JSON, for tests and tools.</summary>
public static class MessagesEndpoints
{
    public const string Path = "/messages";
    public const int DefaultLimit = 50;
    public const int MaxLimit = 500;

    public static void Map(IEndpointRouteBuilder routes)
    {
        // The limit is bound as text so that a number too long for an int still reaches the check
        // below.
        routes.MapGet(Path, (string? kind, string? limit, MessageStore store) =>
        {
            // An empty "kind=" counts as no kind, and both reach the store as null.
            if (string.IsNullOrEmpty(kind))
            {
                kind = null;
            }
            else if (!MessageKinds.IsKnown(kind))
            {
                return BadRequest("Unknown kind; known kinds: " + string.Join(", ", MessageKinds.All));
            }

            var count = DefaultLimit;
            if (!string.IsNullOrEmpty(limit))
            {
                // Digits only; any number above the bound, however long, means the bound.
                var digits = limit.TrimStart('0');
                // "0" and "000" have no digits left after trimming, and "-5" fails on its sign, so
                // all three are refused; "007" passes as 7.
                if (!limit.All(char.IsAsciiDigit) || digits.Length == 0)
                {
                    return BadRequest($"limit must be a whole number of at least 1 (at most {MaxLimit} are returned)");
                }

                // Nine digits, at most 999999999, fit an int; longer input is never parsed, as it
                // could overflow, and simply gives 500.
                count = digits.Length > 9 ? MaxLimit : Math.Min(int.Parse(digits, CultureInfo.InvariantCulture), MaxLimit);
            }

            var list = new JArray();
            foreach (var message in store.Latest(kind, count))
            {
                list.Add(new JObject
                {
                    ["id"] = message.Id,
                    ["kind"] = message.Kind,
                    ["receivedUtc"] = message.ReceivedUtc.UtcDateTime.ToString("O", CultureInfo.InvariantCulture),
                    ["envelope"] = message.Envelope,
                    // Stored only after it parsed as a JSON object, so it can be embedded as it is.
                    ["message"] = new JRaw(message.Message),
                });
            }

            return Results.Text(list.ToString(Formatting.None), "application/json");
        });
    }

    private static IResult BadRequest(string text) => Results.Text(text, "text/plain", statusCode: StatusCodes.Status400BadRequest);
}
