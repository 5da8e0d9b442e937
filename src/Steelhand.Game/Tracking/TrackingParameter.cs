using System.Globalization;

namespace Steelhand.Game.Tracking;

/// <summary>One named value of an analytics event: an integer, a float or a text.</summary>
public readonly record struct TrackingParameter(string Name, object Value)
{
    public static TrackingParameter Of(string name, int value) => new(name, value);

    public static TrackingParameter Of(string name, float value) => new(name, value);

    public static TrackingParameter Of(string name, string value) => new(name, value ?? string.Empty);

    /// <summary>The value as text, numbers in the invariant culture.</summary>
    public string Text => Value switch
    {
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
        _ => Value?.ToString() ?? string.Empty,
    };
}
