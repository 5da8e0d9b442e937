/*
 * Forwards each fact to the engine's static Application on every read and keeps no copy, so a
 * caller gets what the engine reports at that moment. Other implementations of the interface can
 * take its place.
 */
using Steelhand.Engine;

namespace Steelhand.Analytics.Core;

/// <summary>Application facts of the running engine.</summary>
internal sealed class EngineAppFacts : IVornetAppFacts
{
    public string Identifier => Application.Identifier;

    public string ProductName => Application.ProductName;

    public string Version => Application.Version;

    public string Platform => Application.Platform;

    public string DeviceName => Application.DeviceName;

    public string DeviceUniqueIdentifier => Application.DeviceUniqueIdentifier;

    public string SystemLanguage => Application.SystemLanguage;

    public string PersistentDataPath => Application.PersistentDataPath;
}
