/*
 * Checks how tutorial progress is kept as a list of checkpoint numbers under one preference key.
 * Save appends to the list and flushes it, and the pass checks are answered from it. Tests of
 * loading write the stored text before Boot, because the guideline is taken from the booted game.
 */
using Steelhand.Game.Data;
using Steelhand.Game.Tests.Support;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Tests.Data;

public class TutorialDataTests : IDisposable
{
    private readonly GameSandbox _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Checkpoints_are_recorded_once_in_completion_order_and_flushed()
    {
        var guide = _game.Boot().Guideline;

        guide.Save(TutorialCheckpoint.FIRST_PLAY);
        guide.Save(TutorialCheckpoint.DEFEND);
        guide.Save(TutorialCheckpoint.DODGE);
        guide.Save(TutorialCheckpoint.DEFEND);
        guide.Save(TutorialCheckpoint.ATTACK);

        // The numbers are the enumerator values in the order completed, so DEFEND (2) comes before
        // DODGE (1), and the second DEFEND adds nothing.
        Assert.Equal("[0,2,1,3]", PreferenceStoreOnDisk(PrefKeys.Tutorial));
        Assert.Equal([TutorialCheckpoint.FIRST_PLAY, TutorialCheckpoint.DEFEND, TutorialCheckpoint.DODGE, TutorialCheckpoint.ATTACK], guide.CheckpointCompleted);
    }

    // Without going through the sandbox's own flush: Save must have flushed by itself.
    private string? PreferenceStoreOnDisk(string key)
    {
        var store = Steelhand.Engine.PreferenceStore.InDirectory(_game.Directory);
        return store.HasKey(key) ? store.GetString(key) : null;
    }

    [Theory]
    [InlineData("[]", false, false, false)]
    [InlineData("[1,2,3]", false, true, false)]
    [InlineData("[0,1,2,3]", true, true, false)]
    [InlineData("[0,3,1,5,2]", true, true, true)]
    [InlineData("[4]", false, false, false)]
    public void Pass_checks_read_the_stored_list(string stored, bool gameplay, bool guideGameplay, bool crate)
    {
        _game.Prefs.SetString(PrefKeys.Tutorial, stored);

        var guide = _game.Boot().Guideline;

        Assert.Equal(gameplay, guide.IsPassGameplay);
        Assert.Equal(guideGameplay, guide.IsPassGuideGameplay());
        Assert.Equal(crate, guide.IsPassCrate);
        // A valid list is left exactly as stored, not sorted or rewritten.
        Assert.Equal(stored, _game.SavedText(PrefKeys.Tutorial));
    }

    [Fact]
    public void Unknown_and_repeated_checkpoints_are_dropped_and_the_original_kept()
    {
        _game.Prefs.SetString(PrefKeys.Tutorial, "[0,9,0,1]");

        var guide = _game.Boot().Guideline;

        Assert.Equal([TutorialCheckpoint.FIRST_PLAY, TutorialCheckpoint.DODGE], guide.CheckpointCompleted);
        // 9 is no checkpoint and the second 0 is a repeat, so [0,9,0,1] is cleaned to [0,1] and
        // saved back, with the first text kept under the backup key.
        Assert.Equal("[0,1]", _game.SavedText(PrefKeys.Tutorial));
        Assert.Equal("[0,9,0,1]", _game.SavedText(PrefKeys.Tutorial + "_backup"));
    }
}
