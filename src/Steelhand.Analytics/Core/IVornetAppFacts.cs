namespace Steelhand.Analytics.Core;

/// <summary>The application facts the SDK reads; kept behind a seam so tests can name their own device.</summary>
internal interface IVornetAppFacts
{
    string Identifier { get; }

    string ProductName { get; }

    string Version { get; }

    string Platform { get; }

    string DeviceName { get; }

    string DeviceUniqueIdentifier { get; }

    string SystemLanguage { get; }

    string PersistentDataPath { get; }
}
