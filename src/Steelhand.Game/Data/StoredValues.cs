using System.Globalization;
using Newtonsoft.Json;
using Steelhand.Engine;

namespace Steelhand.Game.Data;

/// <summary>
/// Reading stored values that may have been damaged. Whatever cannot be read is logged and kept under a
/// backup key before the caller falls back to its first-run value, so nothing the player had is lost.
/// </summary>
public static class StoredValues
{
    /// <summary>Parses JSON with default settings; false (and the error text) when it does not parse or is null.</summary>
    public static bool TryParseJson<T>(string text, out T? value, out string error) where T : class
    {
        try
        {
            value = JsonConvert.DeserializeObject<T>(text);
            error = value is null ? "it holds no value" : string.Empty;
            return value is not null;
        }
        catch (Exception ex)
        {
            value = null;
            error = ex.Message;
            return false;
        }
    }

    /// <summary>Keeps the text under the first free backup key and logs why. Returns the key used.</summary>
    public static string Backup(string key, string text, string reason)
    {
        var backupKey = key + PrefKeys.BackupSuffix;
        for (var n = 2; Prefs.HasKey(backupKey); n++) backupKey = $"{key}{PrefKeys.BackupSuffix}_{n}";
        Prefs.SetString(backupKey, text);
        Log.Warning($"Stored value \"{key}\" could not be read ({reason}); it is kept under \"{backupKey}\" and the first-run value is used.");
        return backupKey;
    }

    /// <summary>
    /// An integer key. A value stored as text (an old or hand-edited file) is read when it holds a whole
    /// number, a float by its whole part; anything else is backed up and replaced by the default.
    /// </summary>
    public static int ReadInt(string key, int defaultValue)
    {
        if (!Prefs.HasKey(key)) return defaultValue;
        var asInt = Prefs.GetInt(key, 0);
        if (asInt == Prefs.GetInt(key, 1)) return asInt;
        const string noText = "\0";
        var text = Prefs.GetString(key, noText);
        if (text != noText)
        {
            if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)) return parsed;
            Backup(key, text, $"\"{text}\" is not an integer");
            Prefs.SetInt(key, defaultValue);
            return defaultValue;
        }
        var asFloat = Prefs.GetFloat(key, float.NaN);
        if (float.IsFinite(asFloat) && asFloat is >= int.MinValue and <= int.MaxValue) return (int)asFloat;
        Backup(key, asFloat.ToString(CultureInfo.InvariantCulture), "it is not an integer");
        Prefs.SetInt(key, defaultValue);
        return defaultValue;
    }

    /// <summary>An identifier stored as its name (or number); anything that names no identifier reads as the fallback.</summary>
    public static ItemIdentifier ReadIdentifier(string key, ItemIdentifier fallback)
    {
        if (!Prefs.HasKey(key)) return fallback;
        const string noText = "\0";
        var text = Prefs.GetString(key, noText);
        if (text == noText)
        {
            // Stored as a number rather than as text.
            var number = Prefs.GetInt(key, 0);
            text = number == Prefs.GetInt(key, 1) ? number.ToString(CultureInfo.InvariantCulture) : string.Empty;
        }
        if (TryParseIdentifier(text, out var id)) return id;
        Backup(key, text, $"\"{text}\" names no item");
        Prefs.SetString(key, fallback.ToString());
        return fallback;
    }

    /// <summary>Enumerator name or number of a defined identifier.</summary>
    public static bool TryParseIdentifier(string? text, out ItemIdentifier id)
    {
        id = ItemIdentifier.None;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!Enum.TryParse(text.Trim(), ignoreCase: false, out ItemIdentifier parsed)) return false;
        if (!Enum.IsDefined(parsed)) return false;
        id = parsed;
        return true;
    }
}
