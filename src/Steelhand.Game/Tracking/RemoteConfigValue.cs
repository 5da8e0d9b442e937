using System.Globalization;

namespace Steelhand.Game.Tracking;

/// <summary>
/// One remote value as text, with the service's typed readings. A reading that does not fit the text
/// throws <see cref="FormatException"/>, so the caller leaves its field alone.
/// </summary>
public readonly struct RemoteConfigValue
{
    private static readonly string[] TrueTexts = ["1", "true", "t", "yes", "y", "on"];
    private static readonly string[] FalseTexts = ["0", "false", "f", "no", "n", "off", ""];

    public RemoteConfigValue(string? text) => StringValue = text ?? string.Empty;

    public string StringValue { get; }

    public bool BooleanValue
    {
        get
        {
            var t = StringValue.Trim();
            if (TrueTexts.Contains(t, StringComparer.OrdinalIgnoreCase)) return true;
            if (FalseTexts.Contains(t, StringComparer.OrdinalIgnoreCase)) return false;
            throw new FormatException($"\"{StringValue}\" is not a boolean.");
        }
    }

    public double DoubleValue =>
        double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
            ? d
            : throw new FormatException($"\"{StringValue}\" is not a number.");

    public long LongValue =>
        long.TryParse(StringValue.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)
            ? l
            : throw new FormatException($"\"{StringValue}\" is not a whole number.");

    public override string ToString() => StringValue;
}
