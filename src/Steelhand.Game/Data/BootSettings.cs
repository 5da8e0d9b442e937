namespace Steelhand.Game.Data;

/// <summary>Build settings the boot hands to the services: filled by the host program from its settings.</summary>
public sealed class BootSettings
{
    public static BootSettings Current { get; set; } = new();

    /// <summary>The ad network's application key: nine lowercase hexadecimal characters.</summary>
    public string AdAppKey { get; set; } = string.Empty;

    /// <summary>The admin panel's four-digit access code; empty keeps the panel locked.</summary>
    public string AdminAccessCode { get; set; } = string.Empty;
}
