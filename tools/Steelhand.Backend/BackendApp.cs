using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Steelhand.Backend.Collector;
using Steelhand.Backend.Faults;
using Steelhand.Backend.Gateway;
using Steelhand.Backend.Pages;
using Steelhand.Backend.RemoteConfig;
using Steelhand.Backend.Storage;

namespace Steelhand.Backend;

/// <summary>Builds the backend from command-line arguments, so the program and the tests start the same service.</summary>
public static class BackendApp
{
    public static WebApplication Build(string[] args, TimeProvider? time = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            // appsettings.json lives beside the program, wherever it is started from.
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Configuration.AddCommandLine(args, BackendSettings.SwitchMappings);
        if (string.IsNullOrWhiteSpace(builder.Configuration[WebHostDefaults.ServerUrlsKey]))
        {
            builder.WebHost.UseUrls(BackendSettings.DefaultUrl);
        }

        var settings = BackendSettings.From(builder.Configuration);
        DefaultFiles.EnsureAll(settings);

        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(time ?? TimeProvider.System);
        builder.Services.AddSingleton(_ => new MessageStore(settings.DatabasePath));
        builder.Services.AddSingleton<AbConfigFiles>();
        builder.Services.AddSingleton<RemoteConfigFile>();
        builder.Services.AddSingleton<FaultInjection>();

        var app = builder.Build();
        app.Services.GetRequiredService<MessageStore>();
        app.Logger.LogInformation("Data folder: {DataDir}", settings.DataDir);

        // Faults apply to what the game and the SDK call, never to the pages a developer reads.
        var service = app.MapGroup("").AddEndpointFilter(app.Services.GetRequiredService<FaultInjection>());
        CollectorEndpoints.Map(service);
        GatewayEndpoints.Map(service);
        RemoteConfigEndpoints.Map(service);
        MessagesEndpoints.Map(app);
        StatusPage.Map(app);
        return app;
    }

    /// <summary>The addresses the server listens on once started (with port 0 the port the system chose).</summary>
    public static IReadOnlyCollection<string> BoundAddresses(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.ToArray() ?? [];
}
