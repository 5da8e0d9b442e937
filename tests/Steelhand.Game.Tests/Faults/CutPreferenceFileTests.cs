using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Steelhand.Engine;
using Steelhand.Game.Data;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Tests.Faults;

/// <summary>A preference file cut in half by hand: the game still starts, keeps the broken text beside it and loses nothing it could read.</summary>
public sealed class CutPreferenceFileTests : IDisposable
{
    private readonly FullBoot _game = new();

    public void Dispose() => _game.Dispose();

    private static readonly string[] IntKeys = [PrefKeys.Gold, PrefKeys.Gem, PrefKeys.IndexStage, PrefKeys.IndexEnemy];

    private static readonly string[] TextKeys =
        [PrefKeys.Inventory, PrefKeys.WeaponLeft, PrefKeys.Armor, PrefKeys.DataCrates, PrefKeys.Tutorial, PrefKeys.CooldownFreeGold];

    /// <summary>A player some way in: balances, a won stage, an unlocked gun in hand, a crate and the fight lessons passed.</summary>
    private void PlaySomeWay()
    {
        _game.StartToHome(FullBoot.Answering());
        var data = _game.Data;
        data.Gold = 1234;
        data.Gem = 56;
        data.IndexEnemy = data.IndexEnemy + 1;
        data.AddFragment(ItemIdentifier.Gun003, 500);
        data.WeaponLeft = ItemIdentifier.Gun003;
        DataManager.TryCollectCrate(out _);
        foreach (var c in new[] { TutorialCheckpoint.FIRST_PLAY, TutorialCheckpoint.DODGE, TutorialCheckpoint.DEFEND, TutorialCheckpoint.ATTACK })
            data.Guideline.Save(c);
        _game.Quit();
    }

    /// <summary>True when the key's entry, with the delimiter after it, lies wholly inside the text that is left.</summary>
    private static bool WhollyBefore(string whole, int cut, string key, object value)
    {
        var entry = JsonConvert.SerializeObject(key) + ":" + JsonConvert.SerializeObject(value);
        var at = whole.IndexOf(entry, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{entry} is not in the saved file");
        return at + entry.Length < cut;
    }

    [Fact]
    public void Start_up_keeps_the_broken_text_aside_reaches_the_home_screen_and_keeps_every_whole_entry()
    {
        PlaySomeWay();
        var whole = File.ReadAllText(_game.PrefsPath);
        var before = PreferenceStore.InDirectory(_game.Directory);
        var ints = IntKeys.ToDictionary(k => k, k => before.GetInt(k, int.MinValue));
        var texts = TextKeys.Where(before.HasKey).ToDictionary(k => k, k => before.GetString(k));
        var cut = whole.Length / 2;
        File.WriteAllText(_game.PrefsPath, whole[..cut]);

        _game.StartToHome(FullBoot.Answering());

        var aside = Assert.Single(Directory.GetFiles(_game.Directory, PreferenceStore.FileName + ".corrupt-*"));
        Assert.Equal(whole[..cut], File.ReadAllText(aside));
        Assert.True(_game.Logs.Contains(Path.GetFileName(aside), LogLevel.Warning), "the warning names the file kept aside");
        var keptInts = IntKeys.Where(k => WhollyBefore(whole, cut, k, ints[k])).ToArray();
        var keptTexts = texts.Keys.Where(k => WhollyBefore(whole, cut, k, texts[k])).ToArray();
        Assert.Contains(PrefKeys.Gold, keptInts); // the balances come first in the file, so half of it holds them
        Assert.Equal((1234, 56), (_game.Data.Gold, _game.Data.Gem));
        if (keptInts.Contains(PrefKeys.IndexStage)) Assert.Equal(ints[PrefKeys.IndexStage], _game.Data.IndexStage);
        Assert.True(_game.Data.ItemDictionary.ContainsKey(ItemIdentifier.None), "the bare hand is always owned");

        _game.Quit();
        var saved = File.ReadAllText(_game.PrefsPath);
        Assert.Equal(JTokenType.Object, JToken.Parse(saved).Type);
        var after = PreferenceStore.InDirectory(_game.Directory);
        Assert.All(keptInts, k => Assert.Equal(ints[k], after.GetInt(k, int.MinValue)));
        Assert.All(keptTexts, k => Assert.Equal(texts[k], after.GetString(k, "\0")));
        Assert.Equal(whole[..cut], File.ReadAllText(aside));
    }
}
