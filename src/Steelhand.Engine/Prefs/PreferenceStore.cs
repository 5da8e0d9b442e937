using Newtonsoft.Json;

namespace Steelhand.Engine;

/// <summary>
/// Key–value store of integers, floats and texts kept in one JSON file. Changes stay in memory until
/// <see cref="Save"/>; the file is written to a temporary file and renamed over the old one, so a crash
/// never leaves half a file. A file that does not parse is moved aside; the entries still whole in it are kept.
/// Meant for the main thread; every member takes one lock so a flush from another thread is safe.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly object _gate = new();
    private readonly Func<string> _resolvePath;
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private string? _path;
    private bool _loaded;
    private bool _dirty;

    /// <summary>A store over the given file.</summary>
    public PreferenceStore(string filePath) : this(() => filePath) { }

    /// <summary>A store whose file is resolved on first use (hosts may still move the data directory after start-up).</summary>
    public PreferenceStore(Func<string> resolveFilePath)
    {
        _resolvePath = resolveFilePath ?? throw new ArgumentNullException(nameof(resolveFilePath));
    }

    public static PreferenceStore InDirectory(string directory) => new(Path.Combine(directory, FileName));

    public string FilePath
    {
        get { lock (_gate) return _path ??= Path.GetFullPath(_resolvePath()); }
    }

    /// <summary>True when there are changes that have not been written yet.</summary>
    public bool IsDirty
    {
        get { lock (_gate) return _dirty; }
    }

    /// <summary>Flushes on pause and on quit, as a phone would persist its preferences.</summary>
    public void AttachTo(GameEngine engine)
    {
        engine.PauseChanged += paused =>
        {
            if (paused) Save();
        };
        engine.Quitting += () => Save();
    }

    // ---- reads ----------------------------------------------------------------------------

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            EnsureLoaded();
            return _values.ContainsKey(key);
        }
    }

    /// <summary>The integer under the key, or the default when it is absent or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var v) ? v.Text! : defaultValue;

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            EnsureLoaded();
            return _values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    // ---- writes ---------------------------------------------------------------------------

    /// <summary>Stores an integer; a key that held another type takes the new one.</summary>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? string.Empty));

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            EnsureLoaded();
            if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
            _values[key] = value;
            _dirty = true;
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            EnsureLoaded();
            if (_values.Remove(key)) _dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            EnsureLoaded();
            if (_values.Count == 0) return;
            _values.Clear();
            _dirty = true;
        }
    }

    /// <summary>Writes the store when it has changed. Returns false when the write failed (the changes stay pending).</summary>
    public bool Save()
    {
        lock (_gate)
        {
            if (!_loaded || !_dirty) return true;
            var path = FilePath;
            var temp = path + ".tmp";
            try
            {
                var dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                var json = JsonConvert.SerializeObject(ToFile());
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                using (var writer = new StreamWriter(stream))
                {
                    writer.Write(json);
                    writer.Flush();
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temp, path, overwrite: true);
                _dirty = false;
                return true;
            }
            catch (Exception ex)
            {
                Log.Error($"Preferences could not be written to {path} ({ex.Message}); the changes stay in memory and the next flush tries again.");
                TryDelete(temp);
                return false;
            }
        }
    }

    // ---- file -----------------------------------------------------------------------------

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        var path = FilePath;
        if (!File.Exists(path)) return;
        string reason;
        string? text = null;
        try
        {
            text = File.ReadAllText(path);
            var file = JsonConvert.DeserializeObject<PreferenceFile>(text);
            if (file is not null)
            {
                FromFile(file);
                return;
            }
            reason = "it holds no preferences";
        }
        catch (Exception ex)
        {
            reason = ex.Message;
        }
        _values.Clear();
        // A damaged file (e.g. cut short) still holds whole entries before the damage: they are kept, and
        // written out at the next flush so they outlive the file that is moved aside.
        if (text is not null)
            foreach (var (key, value) in PreferenceSalvage.Read(text)) _values[key] = value;
        _dirty = _values.Count > 0;
        MoveAside(path, reason, _values.Count);
    }

    private static void MoveAside(string path, string reason, int kept)
    {
        var aside = AsidePath(path);
        var rest = kept == 0 ? "the preferences start empty" : $"the {kept} entries still whole in it are kept, the others start at their defaults";
        try
        {
            File.Move(path, aside);
            Log.Warning($"Preference file {path} could not be read ({reason}); it was kept as {aside} and {rest}.");
            return;
        }
        catch (Exception moveError)
        {
            try
            {
                File.Copy(path, aside);
                Log.Warning($"Preference file {path} could not be read ({reason}); a copy was kept as {aside} and {rest}.");
            }
            catch (Exception copyError)
            {
                Log.Error($"Preference file {path} could not be read ({reason}) nor kept aside ({moveError.Message}; {copyError.Message}); {rest} and the next flush replaces it.");
            }
        }
    }

    private static string AsidePath(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var candidate = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(candidate); n++) candidate = $"{path}.corrupt-{stamp}-{n}";
        return candidate;
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch { /* a stale temporary file is overwritten by the next flush */ }
    }

    private void FromFile(PreferenceFile file)
    {
        // Later maps win so that a hand-edited file with a key in two maps still loads.
        foreach (var (k, v) in file.Ints ?? new()) _values[k] = PreferenceValue.Of(v);
        foreach (var (k, v) in file.Floats ?? new()) _values[k] = PreferenceValue.Of(v);
        foreach (var (k, v) in file.Strings ?? new()) _values[k] = PreferenceValue.Of(v ?? string.Empty);
    }

    private PreferenceFile ToFile()
    {
        var file = new PreferenceFile();
        foreach (var (k, v) in _values)
        {
            switch (v.Kind)
            {
                case PreferenceKind.Int: file.Ints[k] = v.Int; break;
                case PreferenceKind.Float: file.Floats[k] = v.Float; break;
                default: file.Strings[k] = v.Text!; break;
            }
        }
        return file;
    }
}
