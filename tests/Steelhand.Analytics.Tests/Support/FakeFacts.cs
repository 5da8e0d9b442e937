/*
 * Supplies settable app and device facts with fixed defaults, so tests can expect known values;
 * SdkSandbox points PersistentDataPath at its own directory on every restart.
 */
using Steelhand.Analytics.Core;

namespace Steelhand.Analytics.Tests.Support;

internal sealed class FakeFacts : IVornetAppFacts
{
    public string Identifier { get; set; } = "Com.Steelhand.Game";

    public string ProductName { get; set; } = "Steelhand";

    public string Version { get; set; } = "1.2.3";

    public string Platform { get; set; } = "Android";

    public string DeviceName { get; set; } = "Test Phone";

    public string DeviceUniqueIdentifier { get; set; } = "device-0001";

    public string SystemLanguage { get; set; } = "English";

    public string PersistentDataPath { get; set; } = Path.GetTempPath();
}
