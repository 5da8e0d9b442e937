namespace Steelhand.Engine;

/// <summary>
/// A mixer asset: a tree of named groups under "Master", and exposed float parameters in decibels.
/// A group made with a volume parameter has its volume follow that parameter.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, (AudioMixerGroup Group, float Default)> _exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name = "AudioMixer", string? masterVolumeParameter = null)
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null, masterVolumeParameter);
        Add(Master);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;
    public IEnumerable<string> ExposedParameters => _exposed.Keys;

    /// <summary>Adds a group under the parent (the master group when null), optionally exposing its volume.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null, string? volumeParameter = null, float volumeDb = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        parent ??= Master;
        if (parent.Mixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent, volumeParameter) { VolumeDb = volumeDb };
        Add(group);
        return group;
    }

    private void Add(AudioMixerGroup group)
    {
        _groups.Add(group);
        if (group.VolumeParameter is { Length: > 0 } p)
        {
            if (_exposed.ContainsKey(p)) throw new ArgumentException($"Mixer parameter '{p}' is exposed twice.");
            _exposed[p] = (group, group.VolumeDb);
        }
    }

    /// <summary>
    /// Groups whose path equals <paramref name="subPath"/> or ends with it after a '/'
    /// ("SFX" finds "Master/SFX"), in the order they were added.
    /// </summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        if (string.IsNullOrEmpty(subPath)) return _groups.ToArray();
        return _groups.Where(g => g.Path == subPath || g.Path.EndsWith("/" + subPath, StringComparison.Ordinal)).ToArray();
    }

    /// <summary>Sets an exposed parameter in decibels; false (and no change) for a name that is not exposed.</summary>
    public bool SetFloat(string name, float value)
    {
        if (name is null || !_exposed.TryGetValue(name, out var p)) return false;
        p.Group.VolumeDb = value;
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        if (name is not null && _exposed.TryGetValue(name, out var p))
        {
            value = p.Group.VolumeDb;
            return true;
        }
        value = 0f;
        return false;
    }

    /// <summary>Returns an exposed parameter to its authored value.</summary>
    public bool ClearFloat(string name)
    {
        if (name is null || !_exposed.TryGetValue(name, out var p)) return false;
        p.Group.VolumeDb = p.Default;
        return true;
    }

    public override string ToString() => $"AudioMixer {Name}";
}
