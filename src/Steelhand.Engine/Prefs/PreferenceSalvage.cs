using Newtonsoft.Json;

namespace Steelhand.Engine;

/// <summary>
/// Reads what is still whole from a preference file that does not parse, e.g. one cut short. A number
/// at the cut may have lost digits, so it is never taken; entries of the wrong type are skipped.
/// </summary>
internal static class PreferenceSalvage
{
    public static List<KeyValuePair<string, PreferenceValue>> Read(string text)
    {
        var kept = new List<KeyValuePair<string, PreferenceValue>>();
        try
        {
            using var reader = new JsonTextReader(new StringReader(text));
            if (!reader.Read() || reader.TokenType != JsonToken.StartObject) return kept;
            while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
            {
                var section = SectionKind((string)reader.Value!);
                if (!reader.Read()) break;
                if (section is null || reader.TokenType != JsonToken.StartObject)
                {
                    reader.Skip();
                    continue;
                }
                ReadSection(reader, section.Value, kept);
            }
        }
        catch (JsonException)
        {
            // The damage itself: everything read before it stays.
        }
        return kept;
    }

    private static void ReadSection(JsonTextReader reader, PreferenceKind kind, List<KeyValuePair<string, PreferenceValue>> kept)
    {
        KeyValuePair<string, PreferenceValue>? pending = null;
        while (reader.Read())
        {
            if (pending is { } whole) kept.Add(whole);
            pending = null;
            if (reader.TokenType != JsonToken.PropertyName) return;
            var key = (string)reader.Value!;
            if (!reader.Read()) return;
            var value = ValueOf(reader, kind);
            // A text is whole once its closing quote was read; a number only once the reader got past it.
            if (value is not { } v) reader.Skip();
            else if (kind == PreferenceKind.String) kept.Add(new(key, v));
            else pending = new(key, v);
        }
    }

    private static PreferenceKind? SectionKind(string name) => name switch
    {
        "Ints" => PreferenceKind.Int,
        "Floats" => PreferenceKind.Float,
        "Strings" => PreferenceKind.String,
        _ => null,
    };

    private static PreferenceValue? ValueOf(JsonTextReader reader, PreferenceKind kind) => (kind, reader.TokenType) switch
    {
        (PreferenceKind.Int, JsonToken.Integer) when reader.Value is long l && l is >= int.MinValue and <= int.MaxValue => PreferenceValue.Of((int)l),
        (PreferenceKind.Float, JsonToken.Float or JsonToken.Integer) => PreferenceValue.Of(Convert.ToSingle(reader.Value, System.Globalization.CultureInfo.InvariantCulture)),
        (PreferenceKind.String, JsonToken.String) => PreferenceValue.Of((string)reader.Value!),
        _ => null,
    };
}
