namespace Steelhand.Analytics.Core;

/// <summary>The SDK's console logging in two colours; silenced by <see cref="EnableLog"/>.</summary>
public static class VornetLogUtils
{
    public const string CoreColor = "#ecbd77";
    public const string AnalyticsColor = "#35adcf";

    public static volatile bool EnableLog = true;

    internal static IVornetLogSink Sink { get; set; } = new EngineLogSink();

    public static void Info(string info, string? color = null)
    {
        if (!EnableLog)
        {
            return;
        }

        Write(0, Format(info, color));
    }

    public static void Warning(string info, string? color = null)
    {
        if (!EnableLog)
        {
            return;
        }

        Write(1, Format(info, color));
    }

    public static void Error(string info, string? color = null)
    {
        if (!EnableLog)
        {
            return;
        }

        Write(2, Format(info, color));
    }

    /// <summary>Logs an exception's message (and stack); an aggregate is logged as each of its inner exceptions.</summary>
    public static void Error(Exception exception, string? color = null)
    {
        if (!EnableLog)
        {
            return;
        }

        if (exception is AggregateException aggregate)
        {
            foreach (var inner in aggregate.Flatten().InnerExceptions)
            {
                Error(inner, color);
            }

            return;
        }

        Error(Describe(exception), color);
    }

    internal static string Describe(Exception exception) =>
        exception.StackTrace is null ? exception.Message : exception.Message + Environment.NewLine + exception.StackTrace;

    internal static string Format(string info, string? color) =>
        color is null ? info : string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color={0}> {1} </color>", color, info);

    // A failing console must never take the SDK (or the game) down with it.
    private static void Write(int channel, string text)
    {
        try
        {
            switch (channel)
            {
                case 0: Sink.Info(text); break;
                case 1: Sink.Warning(text); break;
                default: Sink.Error(text); break;
            }
        }
        catch
        {
            // nothing sensible is left to report to
        }
    }
}
