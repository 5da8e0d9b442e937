namespace Steelhand.Analytics.Core;

/// <summary>The console that the SDK's three log channels write to.</summary>
internal interface IVornetLogSink
{
    void Info(string text);

    void Warning(string text);

    void Error(string text);
}
