using System.Reflection;
using Newtonsoft.Json;
using Steelhand.Engine;

namespace Steelhand.Game.Tracking;

/// <summary>
/// Copies remote values into a holder by public field name, converting each text by the field's type.
/// A value that does not convert leaves its field as it was; the next field goes on.
/// </summary>
public static class RemoteConfigFiller
{
    public static void Fill(Type type, object holder, ISet<string> keys, IRemoteConfigService service)
    {
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken);
        foreach (var field in fields)
        {
            if (!keys.Contains(field.Name)) continue;
            try
            {
                var value = Convert(field.FieldType, service.GetValue(field.Name));
                if (holder is IRemoteConfigHolder checker && !checker.Accept(field.Name, value, out var reason))
                {
                    Log.Warning($"Remote value \"{field.Name}\" was not used ({reason}); the field keeps its value.");
                    continue;
                }
                field.SetValue(holder, value);
            }
            catch (Exception ex)
            {
                Log.Warning($"Remote value \"{field.Name}\" could not be read as {field.FieldType.Name} ({ex.Message}); the field keeps its value.");
            }
        }
    }

    /// <summary>Converts one remote text to a field type, throwing when it does not fit.</summary>
    public static object? Convert(Type type, RemoteConfigValue value)
    {
        if (type == typeof(string)) return value.StringValue;
        if (type.IsClass || type.IsArray || type.IsGenericType) return JsonConvert.DeserializeObject(value.StringValue, type);
        if (type == typeof(bool)) return value.BooleanValue;
        if (type == typeof(double)) return Finite(value.DoubleValue, value);
        if (type == typeof(long)) return value.LongValue;
        if (type == typeof(float)) return (float)Finite((float)value.DoubleValue, value);
        if (type == typeof(int)) return TruncateToInt(value.DoubleValue);
        return JsonConvert.DeserializeObject(value.StringValue, type);
    }

    // "NaN", "Infinity" or a number beyond the type's range would poison every sum the game makes with it.
    private static double Finite(double d, RemoteConfigValue value) =>
        double.IsFinite(d) ? d : throw new FormatException($"\"{value.StringValue}\" is not a finite number");

    // Whole numbers arrive as doubles: 4.9 becomes 4, −4.9 becomes −4.
    private static int TruncateToInt(double d)
    {
        var t = Math.Truncate(d);
        if (double.IsNaN(t) || t < int.MinValue || t > int.MaxValue)
            throw new FormatException($"{d} does not fit a 32-bit integer");
        return (int)t;
    }
}
