/*
 * Checks how MapHolder picks the arena for a battle from a rotation of arena and place pairs
 * stored as JSON in the preferences. BuildArenas creates three arenas and a holder, which reads or
 * creates the rotation as it awakes; ChangeMap then moves the rotation on, and a sandbox restart
 * shows what was saved. Stored text must therefore be set before BuildArenas is called.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Data;
using Steelhand.Game.Tests.Support;

namespace Steelhand.Game.Tests.Combat;

public class MapHolderTests : IDisposable
{
    private readonly GameSandbox _sandbox = new();

    public MapHolderTests() => _sandbox.Boot();

    public void Dispose() => _sandbox.Dispose();

    private MapHolder BuildArenas()
    {
        // Awake is held back until this block ends, because the holder chooses its arena there and
        // needs MapInformations filled. The caller receives a holder that has already chosen.
        using (_sandbox.Host.Engine.DeferAwake())
        {
            var holder = new GameObject("MapHolder").AddComponent<MapHolder>();
            // Arena i stands at x = i with places at z = 0 and z = 100, so a name and a Z value
            // together identify a rotation entry.
            holder.MapInformations = Enumerable.Range(0, 3).Select(i => new MapInformation
            {
                Map = new GameObject("Arena" + i),
                Position = [new Vector3(i, 0f, 0f), new Vector3(i, 0f, 100f)],
            }).ToArray();
            return holder;
        }
    }

    [Fact]
    public void A_first_run_saves_the_presets_and_shows_the_first_arena_at_its_first_place()
    {
        var holder = BuildArenas();
        Assert.Equal("[{\"IndexMap\":0,\"IndexPosition\":0},{\"IndexMap\":1,\"IndexPosition\":0},{\"IndexMap\":2,\"IndexPosition\":0},"
            + "{\"IndexMap\":0,\"IndexPosition\":1},{\"IndexMap\":1,\"IndexPosition\":1}]", _sandbox.SavedText(PrefKeys.MapOptions));
        Assert.Equal("Arena0", holder.CurrentMap!.Name);
        Assert.Equal(new Vector3(0f, 0f, 0f), holder.CurrentMap.Transform.Position);
        _sandbox.Host.Step();
        Assert.True(holder.MapInformations[1].Map!.IsDestroyed);
        Assert.True(holder.MapInformations[2].Map!.IsDestroyed);
    }

    [Fact]
    public void Each_victory_moves_the_rotation_on_and_the_sequence_repeats_across_restarts()
    {
        var seen = new List<string>();
        // Five presets and seven battles take the sequence past its end: battles six and seven
        // repeat the first two entries.
        for (var battle = 0; battle < 7; battle++)
        {
            var holder = BuildArenas();
            seen.Add($"{holder.CurrentMap!.Name}@{holder.CurrentMap.Transform.Position.Z}");
            holder.ChangeMap();
            _sandbox.Restart();
        }
        Assert.Equal(["Arena0@0", "Arena1@0", "Arena2@0", "Arena0@100", "Arena1@100", "Arena0@0", "Arena1@0"], seen);
    }

    /// <summary>
    /// The last two values are valid JSON but hold no entries, and they are treated just like
    /// broken text.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("null")]
    public void An_unreadable_rotation_is_kept_aside_and_starts_over(string stored)
    {
        Prefs.SetString(PrefKeys.MapOptions, stored);
        var holder = BuildArenas();
        Assert.Equal(5, holder.Options.Count);
        Assert.Equal(stored, _sandbox.SavedText(PrefKeys.MapOptions + PrefKeys.BackupSuffix));
        Assert.Equal("Arena0", holder.CurrentMap!.Name);
    }

    [Fact]
    public void A_saved_rotation_that_names_a_missing_arena_is_logged_and_nothing_crashes()
    {
        // Only arenas 0 to 2 exist, and this is the sole entry, so one ChangeMap passes the end
        // and restores the five presets.
        Prefs.SetString(PrefKeys.MapOptions, "[{\"IndexMap\":7,\"IndexPosition\":0}]");
        var holder = BuildArenas();
        Assert.Null(holder.CurrentMap);
        Assert.True(_sandbox.Logs.Contains("arena 7"));
        holder.ChangeMap();
        Assert.Equal(5, holder.Options.Count); // the rotation starts over after its last entry
    }
}
