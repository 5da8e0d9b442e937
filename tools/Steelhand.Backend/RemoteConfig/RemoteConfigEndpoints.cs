using Newtonsoft.Json;

namespace Steelhand.Backend.RemoteConfig;

/// <summary>GET /remote-config: the key-value pairs the game's remote configuration fetches at boot.</summary>
public static class RemoteConfigEndpoints
{
    public const string Path = "/remote-config";

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet(Path, (RemoteConfigFile file, ILoggerFactory logs) =>
        {
            try
            {
                return Results.Text(JsonConvert.SerializeObject(file.Read()), "application/json");
            }
            catch (FormatException e)
            {
                // A broken file is a failed fetch, never an empty success: the game then keeps its built-in defaults.
                logs.CreateLogger(typeof(RemoteConfigEndpoints)).LogError("Remote configuration unavailable: {Reason}", e.Message);
                return Results.Text("Remote configuration file is not valid", "text/plain", statusCode: StatusCodes.Status500InternalServerError);
            }
        });
    }
}
