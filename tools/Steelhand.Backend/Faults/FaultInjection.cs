using Microsoft.Extensions.Primitives;

namespace Steelhand.Backend.Faults;

/// <summary>
/// Endpoint filter of the service endpoints (collector, gateway, remote config): holds each request back by the
/// configured delay and fails the configured share of them. A failed request is not handled, so nothing is stored.
/// </summary>
public sealed class FaultInjection : IEndpointFilter
{
    private readonly ILogger<FaultInjection> _logger;
    private readonly TimeProvider _time;
    private readonly Func<double> _nextRandom;
    private volatile FaultSettings _settings;

    public FaultInjection(IConfiguration configuration, ILogger<FaultInjection> logger, TimeProvider time)
        : this(configuration, logger, time, Random.Shared.NextDouble)
    {
    }

    internal FaultInjection(IConfiguration configuration, ILogger<FaultInjection> logger, TimeProvider time, Func<double> nextRandom)
    {
        _logger = logger;
        _time = time;
        _nextRandom = nextRandom;
        var section = configuration.GetSection(BackendSettings.FaultsSection);
        _settings = Load(section);
        // appsettings.json is watched, so faults can be switched on and off while a demo runs.
        ChangeToken.OnChange(configuration.GetReloadToken, () => _settings = Load(section));
    }

    public FaultSettings Settings => _settings;

    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var settings = _settings;
        if (settings.DelayMs > 0)
        {
            await Task.Delay(TimeSpan.FromMilliseconds(settings.DelayMs), _time, context.HttpContext.RequestAborted);
        }

        if (ShouldFail(settings))
        {
            _logger.LogInformation("Injected fault: {Method} {Path} answered {Status}", context.HttpContext.Request.Method, context.HttpContext.Request.Path.Value, settings.StatusCode);
            return Results.Text("Injected fault", "text/plain", statusCode: settings.StatusCode);
        }

        return await next(context);
    }

    internal bool ShouldFail(FaultSettings settings)
    {
        // Rate 1 must fail every request and rate 0 none, whatever the generator yields.
        return settings.FailureRate >= 1 || (settings.FailureRate > 0 && _nextRandom() < settings.FailureRate);
    }

    private FaultSettings Load(IConfigurationSection section)
    {
        var settings = FaultSettings.From(section, _logger);
        if (settings.FailureRate > 0 || settings.DelayMs > 0)
        {
            _logger.LogInformation("Fault injection on: failure rate {Rate}, status {Status}, delay {Delay} ms", settings.FailureRate, settings.StatusCode, settings.DelayMs);
        }

        return settings;
    }
}
