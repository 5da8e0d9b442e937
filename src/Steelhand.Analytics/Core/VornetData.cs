/*
 * Holds the SDK's values as JSON texts in memory, and reads and writes them by key. The first use
 * of Instance loads the file; Save and Delete then change only the map, until SaveData writes a
 * snapshot on its own thread. Readers go through HasKey and Parse, and a text that does not parse
 * is logged and then deleted or replaced. The pending count, guarded by pendingLock, joins
 * SaveData, WriteFile and WaitForSave, so that quitting can wait for writes still under way.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Newtonsoft.Json;

namespace Steelhand.Analytics.Core;

/// <summary>
/// The SDK's persistent store: string keys to JSON texts, held in a concurrent map and written to one file at
/// each game stop. A deleted key stays present with a null value.
/// </summary>
public sealed class VornetData : IVornetInit
{
    public const string DataFolder = "Sdk";
    public const string DataFile = "Data";

    private static readonly object CreateLock = new();
    private static volatile VornetData? _instance;

    private readonly ConcurrentDictionary<string, string?> cache;
    /// <summary>
    /// Orders the file writes. It is separate from pendingLock, so starting a save or waiting for
    /// one does not block on the disk.
    /// </summary>
    private readonly object saveLock = new();
    private readonly object pendingLock = new();
    private int pendingSaves;

    private VornetData()
    {
        Dictionary<string, string?>? loaded = null;
        try
        {
            loaded = DataSaveLoad.Load<Dictionary<string, string?>>(DataFolder, DataFile);
        }
        catch (Exception e)
        {
            VornetLogUtils.Warning(e.Message, VornetLogUtils.CoreColor);
        }

        // A missing or unreadable file gives an empty store instead of a failed start.
        cache = loaded is null ? new ConcurrentDictionary<string, string?>() : new ConcurrentDictionary<string, string?>(loaded);
    }

    public static VornetData Instance
    {
        get
        {
            // Read without the lock on the common path; the second check inside the lock keeps two
            // first callers from loading the file twice.
            var instance = _instance;
            if (instance is not null)
            {
                return instance;
            }

            lock (CreateLock)
            {
                return _instance ??= new VornetData();
            }
        }
    }

    /// <summary>
    /// A missing key is not written, unlike in GetOrSet, which stores the fallback. An unreadable
    /// value is deleted, so the warning does not repeat on each read.
    /// </summary>
    public T GetOrDefault<T>(string key, T defaultValue)
    {
        if (!HasKey(key))
        {
            return defaultValue;
        }

        try
        {
            return Parse<T>(key);
        }
        catch (Exception e)
        {
            WarnUnreadable(key, e);
            Delete(key);
            return defaultValue;
        }
    }

    public T GetOrSet<T>(string key, T valueIfNotExist)
    {
        if (!HasKey(key))
        {
            Save(key, valueIfNotExist);
            return valueIfNotExist;
        }

        try
        {
            return Parse<T>(key);
        }
        catch (Exception e)
        {
            WarnUnreadable(key, e);
            Save(key, valueIfNotExist);
            return valueIfNotExist;
        }
    }

    /// <summary>
    /// Deleted and blank entries count as absent. A saved null does not: it is stored as the JSON
    /// text null, so the key is present.
    /// </summary>
    public bool HasKey(string key) =>
        cache.TryGetValue(key, out var value) && value is not null && !string.IsNullOrWhiteSpace(value);

    /// <summary>
    /// The try covers the computation too, so an exception it throws also deletes the key.
    /// </summary>
    public void ComputeIfPresent<T>(string key, Action<T>? computation)
    {
        if (computation is null || !HasKey(key))
        {
            return;
        }

        try
        {
            computation(Parse<T>(key));
        }
        catch (Exception e)
        {
            WarnUnreadable(key, e);
            Delete(key);
        }
    }

    public void ComputeIfAbsent(string key, Action? computation)
    {
        if (!HasKey(key))
        {
            computation?.Invoke();
        }
    }

    /// <summary>
    /// An exception from ifExist is treated like an unreadable text: the key is deleted and
    /// ifAbsent runs, so both callbacks can run in one call. VornetConfig.Init relies on this when
    /// a stored answer has no configs. What ifAbsent throws reaches the caller.
    /// </summary>
    public void Compute<T>(string key, Action<T>? ifExist, Action? ifAbsent)
    {
        if (!HasKey(key))
        {
            ifAbsent?.Invoke();
            return;
        }

        if (ifExist is null)
        {
            return;
        }

        try
        {
            ifExist(Parse<T>(key));
        }
        catch (Exception e)
        {
            WarnUnreadable(key, e);
            Delete(key);
            ifAbsent?.Invoke();
        }
    }

    public void Save<T>(string key, T value) => cache[key] = ToJson(value);

    public void Delete(string key) => cache[key] = null;

    /// <summary>Writes the file on a new thread; <see cref="WaitForSave"/> lets quitting wait for it.</summary>
    public void SaveData()
    {
        lock (pendingLock)
        {
            // Counted before the thread starts, so a WaitForSave called straight after SaveData
            // already sees this save.
            pendingSaves++;
        }

        var thread = new Thread(WriteFile) { IsBackground = true, Name = "Vornet SaveData" };
        try
        {
            thread.Start();
        }
        catch
        {
            // WriteFile never ran, so its finally cannot lower the count; without this, later
            // waits would run to their timeout.
            FinishSave();
            throw;
        }
    }

    /// <summary>Waits up to <paramref name="timeout"/> for every started save; true if none is left.</summary>
    public bool WaitForSave(TimeSpan timeout)
    {
        // Fixed once, so several saves share one time limit: with 2 s, a first save that ends
        // after 0.5 s leaves 1.5 s for the rest. True means no save is pending, not that the file
        // was written, since DataSaveLoad.Save logs a failure and returns.
        var deadline = DateTime.UtcNow + timeout;
        lock (pendingLock)
        {
            while (pendingSaves > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(pendingLock, left))
                {
                    // Wait takes the lock again before it returns, so the count is read afresh in
                    // case the last save ended just at the timeout.
                    return pendingSaves == 0;
                }
            }

            return true;
        }
    }

    /// <summary>Waits for the store's pending saves, if the store was ever opened in this run.</summary>
    internal static bool WaitForPendingSaves(TimeSpan timeout) => _instance?.WaitForSave(timeout) ?? true;

    public void Init()
    {
        _ = Instance;
        // Opening the store above loads the file at start-up; this hook writes it back when the
        // game stops.
        VornetHostUtils.OnGameStop(99, Instance.SaveData);
    }

    public int GetPriority() => 0;

    public bool InitInMainThread() => false;

    /// <summary>The raw stored text of a key (null when absent or deleted).</summary>
    internal string? RawValue(string key) => cache.TryGetValue(key, out var value) ? value : null;

    internal static void ResetForTests()
    {
        lock (CreateLock)
        {
            // The next use loads the file again, so changes that were not written are lost.
            _instance = null;
        }
    }

    private T Parse<T>(string key)
    {
        // Callers check HasKey first. If the key is deleted in between, the text is null and the
        // serializer throws, which the callers handle as unreadable.
        string text = cache[key]!;

        // Counters are read and written on every message; plain integers skip the serializer.
        if (typeof(T) == typeof(int) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int small))
        {
            return (T)(object)small;
        }

        if (typeof(T) == typeof(long) && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long large))
        {
            return (T)(object)large;
        }

        // Also takes integer requests whose text is not a plain integer or does not fit the type.
        return JsonConvert.DeserializeObject<T>(text)!;
    }

    // The same text the serializer writes for integers.
    private static string ToJson<T>(T value) => value switch
    {
        int small => small.ToString(CultureInfo.InvariantCulture),
        long large => large.ToString(CultureInfo.InvariantCulture),
        _ => JsonConvert.SerializeObject(value),
    };

    private static void WarnUnreadable(string key, Exception e) =>
        VornetLogUtils.Warning("Stored value of " + key + " is unreadable: " + e.Message, VornetLogUtils.CoreColor);

    private void WriteFile()
    {
        try
        {
            // The snapshot is taken under the lock, so whichever write lands last carries the newest data.
            lock (saveLock)
            {
                DataSaveLoad.Save(new Dictionary<string, string?>(cache), DataFolder, DataFile);
            }

            VornetLogUtils.Info("Save Data finished", VornetLogUtils.CoreColor);
        }
        catch (Exception e)
        {
            VornetLogUtils.Error(e, VornetLogUtils.CoreColor);
        }
        finally
        {
            // Runs after a failed write too, so the count always returns to its earlier level.
            FinishSave();
        }
    }

    private void FinishSave()
    {
        lock (pendingLock)
        {
            pendingSaves--;
            // Wakes the waiters after every save; each one checks the count again and goes on
            // waiting if others remain.
            Monitor.PulseAll(pendingLock);
        }
    }
}
