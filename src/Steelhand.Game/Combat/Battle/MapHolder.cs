using Newtonsoft.Json;
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Combat;

/// <summary>
/// Rotates the arena among five layouts, one step per victory. The rest of the rotation is saved, so
/// the sequence carries on across restarts.
/// </summary>
public sealed class MapHolder : Behaviour
{
    public const string PREF_MAP_OPTIONS = PrefKeys.MapOptions;

    public static readonly IReadOnlyList<(int IndexMap, int IndexPosition)> OPTIONS_PRESET =
        [(0, 0), (1, 0), (2, 0), (0, 1), (1, 1)];

    private List<MapOption> _options = new();

    public MapInformation[] MapInformations = [];

    /// <summary>The remaining rotation; its first entry is the arena of the next battle.</summary>
    public IReadOnlyList<MapOption> Options => _options;

    /// <summary>The arena shown in this scene.</summary>
    public GameObject? CurrentMap { get; private set; }

    protected override void Awake()
    {
        _options = Load();
        ShowFirst();
    }

    /// <summary>At each victory: the next arena becomes the one of the next "Main".</summary>
    public void ChangeMap()
    {
        if (_options.Count > 0) _options.RemoveAt(0);
        if (_options.Count == 0) _options = Presets();
        Save(_options);
    }

    private void ShowFirst()
    {
        var first = _options[0];
        for (var i = 0; i < MapInformations.Length; i++)
        {
            var info = MapInformations[i];
            if (info?.Map is not { } map) continue;
            if (i != first.IndexMap)
            {
                Destroy(map);
                continue;
            }
            map.SetActive(true);
            if (first.IndexPosition >= 0 && first.IndexPosition < info.Position.Length)
                map.Transform.Position = info.Position[first.IndexPosition];
            else
                Log.Warning($"Arena {first.IndexMap} has no position {first.IndexPosition}; it stays where it was authored.");
            CurrentMap = map;
        }
        if (CurrentMap is null) Log.Warning($"The arena rotation names arena {first.IndexMap}, which this scene does not have.");
    }

    private static List<MapOption> Presets() => OPTIONS_PRESET.Select(p => new MapOption(p.IndexMap, p.IndexPosition)).ToList();

    private static List<MapOption> Load()
    {
        if (!Prefs.HasKey(PREF_MAP_OPTIONS))
        {
            var fresh = Presets();
            Save(fresh);
            return fresh;
        }
        var text = Prefs.GetString(PREF_MAP_OPTIONS, string.Empty);
        if (StoredValues.TryParseJson<List<MapOption?>>(text, out var parsed, out var error))
        {
            var options = parsed!.Where(o => o is not null).Select(o => o!).ToList();
            if (options.Count > 0) return options;
            error = "the rotation is empty";
        }
        // An unreadable rotation starts over from the presets; the text is kept for inspection.
        StoredValues.Backup(PREF_MAP_OPTIONS, text, error);
        var restart = Presets();
        Save(restart);
        return restart;
    }

    private static void Save(List<MapOption> options)
    {
        Prefs.SetString(PREF_MAP_OPTIONS, JsonConvert.SerializeObject(options));
        Prefs.Save();
    }
}
