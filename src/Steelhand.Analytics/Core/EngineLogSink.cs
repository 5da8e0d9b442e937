using Steelhand.Engine;

namespace Steelhand.Analytics.Core;

/// <summary>Writes the SDK's channels to the engine log.</summary>
internal sealed class EngineLogSink : IVornetLogSink
{
    public void Info(string text) => Log.Info(text);

    public void Warning(string text) => Log.Warning(text);

    public void Error(string text) => Log.Error(text);
}
