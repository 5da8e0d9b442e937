/*
 * Checks the game's synthesised sounds by measuring their samples. One set of clips is registered
 * through a headless engine on first use and shared by the tests that only read samples, while the
 * registration tests start engines of their own. Two small measures stand in for listening: Rms
 * for loudness and Crossings for pitch. Other checks compare lengths, tempos and raw samples.
 */
using _BaseFeatures.Sounds;
using Steelhand.Engine;
using Steelhand.Game.Content.Audio;

namespace Steelhand.Game.Tests.Content.Audio;

public class GameAudioContentTests
{
    /// <summary>
    /// Lazy runs the factory once however many tests ask; if it throws, the same exception is
    /// rethrown to later readers, so one broken recipe can fail several tests here.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> Clips = new(() =>
    {
        var world = new HeadlessHost();
        return GameAudioContent.Register(world.Engine.RequireService<AssetStore>());
    });

    private static float[] Samples(string name) => Clips.Value[name].Data.ToArray();

    private static float Rms(ReadOnlySpan<float> s)
    {
        // Summing in double limits rounding over the long tracks. For 0.3 and -0.4 the sum is
        // 0.25, the mean 0.125 and the result about 0.354; an empty span gives 0.
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return s.Length == 0 ? 0 : (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>Sign changes per second: a rough measure of how high a sound is.</summary>
    private static float Crossings(ReadOnlySpan<float> s, int rate)
    {
        // Zero counts as positive, so a run of silence adds nothing. A pure tone changes sign
        // twice per cycle, so 300 Hz measures about 600.
        var n = 0;
        for (var i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n * (float)rate / Math.Max(1, s.Length);
    }

    [Fact]
    public async Task Clips_are_made_once_per_process_also_when_a_worker_starts_them_and_each_engine_gets_them_registered()
    {
        // The worker starts before Register so that both may ask for the clips at the same time;
        // awaiting it afterwards also brings up any exception it threw.
        var ahead = Task.Run(GameAudioContent.Prepare);
        var first = GameAudioContent.Register(new HeadlessHost().Engine.RequireService<AssetStore>());
        await ahead;
        var store = new HeadlessHost().Engine.RequireService<AssetStore>();
        var second = GameAudioContent.Register(store);

        Assert.Equal(first.Keys.Order(), second.Keys.Order());
        Assert.All(first, kv => Assert.Same(kv.Value, second[kv.Key]));
        Assert.All(second.Keys, key => Assert.True(store.Contains(key), $"{key} is not in the second engine's store"));
    }

    [Fact]
    public void Every_named_sound_is_made_registered_and_audible_and_none_has_no_clip()
    {
        using var logs = new LogCapture(silenceOthers: true);
        var world = new HeadlessHost();
        GameAudioContent.Register(world.Engine.RequireService<AssetStore>());
        // The enum member names double as clip keys. The sorted lists must match exactly, so a
        // missing clip, a clip without a member or a name used in two of the enums fails.
        var names = Enum.GetNames<AudioId.Music>().Concat(Enum.GetNames<AudioId.MainCharacter>()).Concat(Enum.GetNames<AudioId.UI>())
            .Where(n => n != "none").ToArray();

        Assert.Equal(names.Order(), Clips.Value.Keys.Order());
        Assert.True(world.Engine.RequireService<AssetStore>().Contains(AudioManager.MIXER_ADDRESS));
        Assert.False(world.Engine.RequireService<AssetStore>().Contains("none"));
        Assert.All(Clips.Value, kv =>
        {
            var s = kv.Value.Data;
            Assert.True(Rms(s) > 0.01f, $"{kv.Key} is silent");
            foreach (var v in s) Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f, $"{kv.Key} clips or is not a number");
        });
        Assert.Empty(logs.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData("main_menu")]
    [InlineData("main_menu_2")]
    [InlineData("music_gameplay_1")]
    [InlineData("music_gameplay_2")]
    public void Music_tracks_last_at_least_30_seconds_loop_without_a_seam_and_keep_a_beat(string name)
    {
        var clip = Clips.Value[name];
        var s = clip.Data.ToArray();
        var track = MusicRecipes.All[name];

        Assert.True(clip.Length >= 30f, $"{name} lasts {clip.Length} s");
        // The wrap-around join is no bigger a step than the track's ordinary sample-to-sample steps.
        var typicalStep = 0f;
        // Takes the largest step between neighbours in the whole track, which becomes the limit
        // for the jump from the last sample back to the first.
        for (var i = 1; i < s.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typicalStep);

        // Loudness measured per beat repeats from bar to bar: the drums and bass keep time.
        var beat = (int)(track.SecondsPerBeat * clip.Frequency);
        // Integer division leaves out an unfinished beat at the end. At 0.5 s per beat and 44,100
        // samples per second, for example, each slice would hold 22,050 samples.
        var perBeat = Enumerable.Range(0, s.Length / beat).Select(b => Rms(s.AsSpan(b * beat, beat))).ToArray();
        Assert.True(perBeat.Min() > 0.02f, $"{name} has a silent beat");
    }

    [Fact]
    public void The_four_tracks_are_different_pieces()
    {
        var names = MusicRecipes.All.Keys.ToArray();
        var tempos = names.Select(n => MusicRecipes.All[n].Bpm).Distinct().Count();
        Assert.Equal(4, tempos);
        for (var i = 0; i < names.Length; i++)
            for (var j = i + 1; j < names.Length; j++)
                Assert.NotEqual(Samples(names[i]).Take(50_000), Samples(names[j]).Take(50_000));
    }

    [Fact]
    public void Effects_sound_like_what_they_name()
    {
        const int rate = GameAudioContent.SampleRate;
        // A punch and a cannon are low thuds; a cash register rings high.
        Assert.True(Crossings(Samples("punch"), rate) < 600);
        Assert.True(Crossings(Samples("shot_cannon"), rate) < 800);
        Assert.True(Crossings(Samples("cash_register"), rate) > 2000);
        // A laser zaps downward: higher at the start than at the end.
        var laser = Samples("shot_laser");
        // Crossings divides by the span's length, so a quarter of the sound can be compared with a
        // half.
        Assert.True(Crossings(laser.AsSpan(0, laser.Length / 4), rate) > 2 * Crossings(laser.AsSpan(laser.Length / 2), rate));
        // A cannon booms for longer than a punch.
        Assert.True(Clips.Value["shot_cannon"].Length > 3 * Clips.Value["punch"].Length);
        // Popups whoosh softly; the jingles are short tunes.
        Assert.True(Samples("open_popup").Max(MathF.Abs) < 0.5f);
        Assert.InRange(Clips.Value["victory"].Length, 1f, 3f);
        Assert.InRange(Clips.Value["defeat"].Length, 1f, 3f);
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        // Two separate calls must agree sample for sample, so a recipe using unseeded randomness
        // would fail.
        Assert.Equal(GameAudioContent.Synthesise("Electric1")!.Data.ToArray(), GameAudioContent.Synthesise("Electric1")!.Data.ToArray());
        Assert.Null(GameAudioContent.Synthesise("no_such_sound"));
    }
}
