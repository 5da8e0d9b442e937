namespace _BaseFeatures.Utilities;

/// <summary>Builds coloured log text; every coloured log line of the game goes through <see cref="AddColor"/>.</summary>
public static class DebugExtensions
{
    public static string AddColor(this object? value, string color) => "<color=" + color + ">" + value + "</color>";
}
