/*
 * Serves the A/B configuration request in a fixed order: check the game id header, check the body,
 * store the body, then read and return the game's answer file. Problems with the request end in a
 * 400 before anything is stored. A broken answer file ends in a 500 after the request has been
 * stored.
 */
using Newtonsoft.Json;
using Steelhand.Backend.Collector;
using Steelhand.Backend.Storage;

namespace Steelhand.Backend.Gateway;

/// <summary>The A/B gateway: answers the SDK's configuration request with the file of the game named by "Game-Id".</summary>
public static class GatewayEndpoints
{
    public const string Path = "/kapigateway/abtestingservice/rmconfigs/getRemoteConfigsByFilters";
    public const string GameIdHeader = "Game-Id";

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost(Path, async (HttpRequest request, AbConfigFiles files, MessageStore store, TimeProvider time, ILoggerFactory logs) =>
        {
            var logger = logs.CreateLogger(typeof(GatewayEndpoints));
            var ids = request.Headers[GameIdHeader];
            // A missing or repeated header gives null and is rejected below, so no choice is made
            // between two ids.
            var gameId = ids.Count == 1 ? ids[0]?.Trim() : null;
            if (string.IsNullOrEmpty(gameId))
            {
                logger.LogWarning("Rejected A/B request without a single {Header} header", GameIdHeader);
                return BadRequest($"Header {GameIdHeader} is required (once)");
            }

            // This has to come before files.Read, which throws ArgumentException for such an id,
            // and the catch around that call takes only FormatException.
            if (!AbConfigFiles.IsValidGameId(gameId))
            {
                logger.LogWarning("Rejected A/B request: {Header} is not a package identifier", GameIdHeader);
                return BadRequest($"Header {GameIdHeader} must be a package identifier (letters, digits, '.', '_', '-')");
            }

            string body;
            try
            {
                body = await RequestText.ReadAsync(request);
                // The parsed object is dropped; the call only proves that the text is a JSON
                // object, which the messages page relies on when it embeds stored text raw.
                StrictJson.ParseObject(body);
            }
            catch (Exception e) when (e is FormatException or JsonException)
            {
                logger.LogWarning("Rejected A/B request of {GameId}: {Reason}", gameId, e.Message);
                return BadRequest("Body is not a JSON object: " + e.Message);
            }

            store.Add(MessageKinds.AbRequest, time.GetUtcNow(), null, body);
            ReceiveConfig answer;
            try
            {
                answer = files.Read(gameId);
            }
            catch (FormatException e)
            {
                logger.LogError("A/B answer for {GameId} unavailable: {Reason}", gameId, e.Message);
                // The logged reason includes the file's path, while the caller gets only this
                // fixed text.
                return Results.Text("A/B configuration file is not valid", "text/plain", statusCode: StatusCodes.Status500InternalServerError);
            }

            logger.LogInformation("Answered A/B request of {GameId} (running test '{Test}')", gameId, answer.RunningAbTesting);
            // The answer is written anew from ReceiveConfig, so members of the file that the class
            // does not declare are not sent.
            return Results.Text(JsonConvert.SerializeObject(answer), "application/json");
        });
    }

    private static IResult BadRequest(string text) => Results.Text(text, "text/plain", statusCode: StatusCodes.Status400BadRequest);
}
