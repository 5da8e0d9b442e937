/*
 * Registers one POST route per entry of MessageKinds.Collector, all served by ReceiveAsync. A body
 * is read, checked by CollectorBody.Parse and only then stored, so a rejected one leaves no row
 * behind. The caller gets the new row's id as JSON, or the reason for the rejection as plain text.
 */
using Newtonsoft.Json.Linq;
using Steelhand.Backend.Storage;

namespace Steelhand.Backend.Collector;

/// <summary>The analytics collector: one POST path per message kind; accepted bodies are stored, others answered 400.</summary>
public static class CollectorEndpoints
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        foreach (var (kind, path) in MessageKinds.Collector)
        {
            routes.MapPost(path, (HttpRequest request, MessageStore store, TimeProvider time, ILoggerFactory logs) =>
                ReceiveAsync(kind, request, store, time, logs.CreateLogger(typeof(CollectorEndpoints))));
        }
    }

    private static async Task<IResult> ReceiveAsync(string kind, HttpRequest request, MessageStore store, TimeProvider time, ILogger logger)
    {
        CollectorBody body;
        try
        {
            body = CollectorBody.Parse(kind, await RequestText.ReadAsync(request));
        }
        catch (FormatException e)
        {
            logger.LogWarning("Rejected {Kind} message: {Reason}", kind, e.Message);
            return Results.Text(e.Message, "text/plain", statusCode: StatusCodes.Status400BadRequest);
        }

        // An exception report has a null envelope and its whole body as the message; other kinds
        // keep the body as envelope and its inner "data" text as message.
        var id = store.Add(kind, time.GetUtcNow(), body.Envelope, body.Message);
        logger.LogInformation("Stored {Kind} message #{Id}", kind, id);
        return Results.Text(new JObject { ["stored"] = id }.ToString(Newtonsoft.Json.Formatting.None), "application/json");
    }
}
