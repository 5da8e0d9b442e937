using Newtonsoft.Json.Linq;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Xunit.Abstractions;

namespace Steelhand.Desktop.Tests;

/// <summary>
/// A player who has won a few fights (the built-in player plays them first, on the same data directory)
/// comes back in the window, upgrades an item with the gold won, logs in to the hidden admin panel with
/// the keypad, unlocks the items, equips a gun in each hand, and watches the shop's free-gold advert.
/// The mouse clicks where the menus lay their controls out in the 540x960 window.
/// </summary>
public sealed class ItemScreensWindowTests(ITestOutputHelper output) : IDisposable
{
    // A code of the test's own, given on the command line; the program must never print it.
    private const string AccessCode = "7193";

    // Where the controls sit in the window (pixels from its top-left).
    private static readonly (int X, int Y) HomeInventory = (56, 630), HomeShop = (485, 485), HiddenLogin = (28, 310), DailyClose = (472, 153);
    private static readonly (int X, int Y) InventoryClose = (505, 455), DetailsClose = (505, 445);
    private static readonly (int X, int Y) DetailsUpgrade = (385, 775), EquipLeft = (150, 848), EquipRight = (390, 848);
    private static readonly (int X, int Y) UnlockAll = (270, 142), CheatClose = (468, 73);
    private static readonly (int X, int Y) FreeGold = (185, 505), AdvertClose = (467, 40), ShopClose = (510, 105);

    private readonly string _dir = Directory.CreateTempSubdirectory("steelhand-items-window-").FullName;
    private ProgramWindow? _window;
    private readonly TaskCompletionSource _homeReady = new();
    private readonly TaskCompletionSource _loaded = new();

    [SkippableFact]
    public void A_player_back_from_three_fights_upgrades_unlocks_equips_both_hands_and_takes_the_free_gold()
    {
        using var display = ProgramWindow.OpenDisplayWithPointer();
        var window = _window = new ProgramWindow(display.Display!);
        var data = Path.Combine(_dir, "data");

        var fights = DesktopProcess.Run(["--headless", "--autoplay", "--battles", "3", "--data-dir", data], _dir,
            new Dictionary<string, string> { ["STEELHAND_AutoplayVerbose"] = "false" }, TimeSpan.FromMinutes(6));
        Assert.False(fights.TimedOut, "three fights did not end");
        Assert.Equal(0, fights.ExitCode);
        var before = Prefs(data);
        var goldWon = Int(before, PrefKeys.Gold);
        var owned = Inventory(before).Properties().Select(p => p.Name).Where(n => n != nameof(ItemIdentifier.None)).ToList();
        Assert.NotEmpty(owned);
        // The fights brought fragments of locked items only; the first one is given the fragments a
        // loot box would have brought, so it is unlocked with fragments for its first upgrade.
        var upgraded = owned[0];
        Prepare(data, upgraded);

        using var run = DesktopProcess.Start(["--frames", "60000", "--data-dir", data, "--Admin:AccessCode", AccessCode], _dir,
            new Dictionary<string, string> { ["DISPLAY"] = window.Screen }, OnLine);
        window.WaitOpen();
        void Click((int X, int Y) at, int thenMs = 900)
        {
            window.Click(at);
            Thread.Sleep(thenMs);
        }
        void Keep(string name) => window.Keep(name, output);
        // The fights were on an earlier day for the daily gift: its popup opens by itself and is closed.
        // Its close button sits over the stage bar, which takes no taps, so it is pressed until home takes touches.
        Assert.True(_loaded.Task.Wait(TimeSpan.FromSeconds(60)), "the remote data never arrived");
        for (var tries = 0; tries < 15 && !_homeReady.Task.Wait(TimeSpan.FromSeconds(2)); tries++) Click(DailyClose, 300);
        Assert.True(_homeReady.Task.IsCompleted, "the home screen never took touches");
        Thread.Sleep(1000);

        // The upgrade: the item's tile is the list's first (the only unlocked one), paid with the gold won.
        Click(HomeInventory, 1500);
        Keep("inventory.png");
        Click(Tile(0, owned.Count), 1500);
        Click(DetailsUpgrade, 1200);
        Keep("item-details.png");
        Click(DetailsClose, 1200);
        Click(InventoryClose, 1500);

        // The hidden spot is held down, the keypad takes the code, and every item is unlocked.
        window.PressDragRelease(HiddenLogin, 0, 0, holdMs: 2200);
        Thread.Sleep(800);
        Keep("admin-keypad.png");
        foreach (var digit in AccessCode) Click(Digit(digit - '0'), 400);
        Thread.Sleep(600);
        Keep("admin-panel.png");
        Click(UnlockAll, 600);
        Click(CheatClose, 1200);

        // After the unlock the list holds what was owned, then the unlocked items in the admin order.
        var order = owned.Concat(AdminTool.AllItems.Select(i => i.ToString()).Where(n => !owned.Contains(n))).ToList();
        var guns = order.Select((name, index) => (name, index)).Where(t => t.name.StartsWith("Gun", StringComparison.Ordinal)).Take(2).ToArray();
        Assert.True(guns.Length == 2 && guns[1].index < 8, $"the first two guns are not in the list's first two rows: {string.Join(", ", order)}");
        Click(HomeInventory, 1500);
        Click(Tile(guns[0].index, order.Count), 1500);
        Click(EquipLeft, 800);
        Click(DetailsClose, 1200);
        Click(Tile(guns[1].index, order.Count), 1500);
        Click(EquipRight, 800);
        Click(DetailsClose, 1200);
        Click(InventoryClose, 1800);
        Keep("home-equipped.png");

        // The free gold: the advert plays (5 s), is closed, and the reveal shows the gold.
        Click(HomeShop, 1800);
        Click(FreeGold, 8000);
        Click(AdvertClose, 2500);
        Keep("shop-free-gold.png");
        Click((270, 480), 1500);
        Click((270, 480), 1500);
        Keep("shop.png");
        Click(ShopClose, 1500);

        var result = run.Stop(TimeSpan.FromMinutes(1));
        output.WriteLine(result.Output);
        Assert.Equal(0, result.ExitCode);
        Assert.DoesNotContain(AccessCode, result.Output, StringComparison.Ordinal);

        var after = Prefs(data);
        var items = Inventory(after);
        Assert.Equal(2, (int)items[upgraded]!["Level"]!);
        Assert.Equal(guns[0].name, (string?)after["Strings"]?[PrefKeys.WeaponLeft]);
        Assert.Equal(guns[1].name, (string?)after["Strings"]?[PrefKeys.WeaponRight]);
        Assert.All(AdminTool.AllItems, id => Assert.True((bool)items[id.ToString()]!["IsUnlocked"]!, $"{id} is still locked"));
        // The upgrade took some of the gold won; the advert's 100 came on top.
        var gold = Int(after, PrefKeys.Gold);
        Assert.InRange(gold - 100, 0, goldWon - 1);
    }

    /// <summary>The tile at a place of the list: three or fewer tiles sit centred in one row, more fill rows of four.</summary>
    private static (int X, int Y) Tile(int index, int count) =>
        count <= 3 ? ((int)(270 + (index - (count - 1) / 2.0) * 127), 575) : (82 + 127 * (index % 4), 575 + 159 * (index / 4));

    private static (int X, int Y) Digit(int n) => n == 0 ? (270, 690) : (160 + 110 * ((n - 1) % 3), 390 + 100 * ((n - 1) / 3));

    private static JObject Prefs(string data) => JObject.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));

    private static JObject Inventory(JObject prefs) => JObject.Parse((string)prefs["Strings"]![PrefKeys.Inventory]!);

    private static int Int(JObject prefs, string key) => (int?)prefs["Ints"]?[key] ?? 0;

    private static void Prepare(string data, string item)
    {
        var prefs = Prefs(data);
        var inventory = Inventory(prefs);
        inventory[item]!["IsUnlocked"] = true;
        inventory[item]!["Ticket"] = 20;
        prefs["Strings"]![PrefKeys.Inventory] = inventory.ToString(Newtonsoft.Json.Formatting.None);
        File.WriteAllText(Path.Combine(data, "prefs.json"), prefs.ToString());
    }

    private void OnLine(string line)
    {
        _window?.Read(line);
        if (line.Contains("Remote data loaded", StringComparison.Ordinal)) _loaded.TrySetResult();
        if (line.Contains("Home screen accepts touches", StringComparison.Ordinal)) _homeReady.TrySetResult();
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { /* left for the system to clean */ }
    }
}
