using Newtonsoft.Json;
using Steelhand.Engine;

namespace Steelhand.Game.Data;

/// <summary>
/// The completed tutorial checkpoints, in completion order and without duplicates, saved as a JSON
/// array of their numbers under "pref_tutorial". The list only grows.
/// </summary>
public sealed class TutorialData
{
    public enum TutorialCheckpoint
    {
        FIRST_PLAY = 0,
        DODGE = 1,
        DEFEND = 2,
        ATTACK = 3,
        UNLOCK_CRATE = 4,
        RECEIVE_CRATE = 5,
        OPEN_LOOT_BOX = 6,
    }

    public readonly List<TutorialCheckpoint> CheckpointCompleted;

    /// <summary>Loads "pref_tutorial"; when absent (or unreadable) the list starts empty and is written at once.</summary>
    public TutorialData()
    {
        CheckpointCompleted = Load(out var write);
        if (write)
        {
            Write();
            Prefs.Save();
        }
    }

    public bool IsPass(TutorialCheckpoint checkpoint) => CheckpointCompleted.Contains(checkpoint);

    /// <summary>The whole fight lesson, from the first tap on battle to the attack.</summary>
    public bool IsPassGameplay =>
        IsPass(TutorialCheckpoint.FIRST_PLAY) && IsPassGuideGameplay();

    /// <summary>The three control lessons of the fight.</summary>
    public bool IsPassGuideGameplay() =>
        IsPass(TutorialCheckpoint.DODGE) && IsPass(TutorialCheckpoint.DEFEND) && IsPass(TutorialCheckpoint.ATTACK);

    public bool IsPassCrate => IsPass(TutorialCheckpoint.RECEIVE_CRATE);

    /// <summary>Records a checkpoint once: appends it, writes the list and flushes.</summary>
    public void Save(TutorialCheckpoint checkpoint)
    {
        if (IsPass(checkpoint)) return;
        CheckpointCompleted.Add(checkpoint);
        Write();
        Prefs.Save();
    }

    private void Write() => Prefs.SetString(PrefKeys.Tutorial, JsonConvert.SerializeObject(CheckpointCompleted));

    private static List<TutorialCheckpoint> Load(out bool write)
    {
        write = true;
        if (!Prefs.HasKey(PrefKeys.Tutorial)) return new();
        var text = Prefs.GetString(PrefKeys.Tutorial, string.Empty);
        if (string.IsNullOrWhiteSpace(text)) return new();
        if (!StoredValues.TryParseJson<List<int>>(text, out var numbers, out var error))
        {
            StoredValues.Backup(PrefKeys.Tutorial, text, error);
            return new();
        }
        var list = new List<TutorialCheckpoint>();
        var clean = true;
        foreach (var n in numbers!)
        {
            var checkpoint = (TutorialCheckpoint)n;
            if (!Enum.IsDefined(checkpoint) || list.Contains(checkpoint))
            {
                clean = false;
                continue;
            }
            list.Add(checkpoint);
        }
        if (!clean) StoredValues.Backup(PrefKeys.Tutorial, text, "it names unknown or repeated checkpoints, which were dropped");
        write = !clean;
        return list;
    }
}
