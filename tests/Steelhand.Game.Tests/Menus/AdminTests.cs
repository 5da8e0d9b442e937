/*
 * Drives the admin tool through its login button, keypad and cheat list in the small InventoryGame
 * scene, and checks the effect on the save data, the time scale and the ad calls. Tests of the
 * cheats begin with LoggedIn, which holds the button, types the code and returns a game with the
 * cheat panel open; tests of the login itself call HoldLogin and Enter step by step. Values chosen
 * in the tool are held in the static AdminKey, which is why the expectations read it next to the
 * game's own data. Each test creates and disposes its own game.
 */
using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;

namespace Steelhand.Game.Tests.Menus;

public sealed class AdminTests
{
    private const string Root = "CanvasAdmin/AdminTool";
    private const string Keys = Root + "/PanelLogin/Card/Keyboard";
    private const string Cheats = Root + "/PanelCheat/Scroll View/Content";

    /// <summary>
    /// Holds 0.2 seconds past the threshold so that frame rounding cannot leave the press short. It
    /// does not check what opens: that is the keypad at first, and the cheat panel once the code
    /// has been accepted.
    /// </summary>
    private static void HoldLogin(InventoryGame game)
    {
        Assert.True(game.Driver.Press(Root + "/btnLogin"));
        game.Driver.StepSeconds(AdminLayout.HoldTime + 0.2f);
        game.Driver.Release();
    }

    /// <summary>
    /// There is no confirm key: the tool judges the code as soon as the last digit is in, so a
    /// full-length entry already has its outcome when this returns.
    /// </summary>
    private static void Enter(InventoryGame game, string digits)
    {
        foreach (var d in digits) Assert.True(game.Driver.Tap($"{Keys}/Number_{d}"), $"digit {d}");
    }

    /// <summary>
    /// One alpha for each digit of the code, 1 where a digit has been entered and DimAlpha where
    /// none has.
    /// </summary>
    private static float[] Dots(InventoryGame game) =>
        Enumerable.Range(0, AdminTool.CodeLength).Select(i => game.Driver.Get<Image>($"{Root}/PanelLogin/Card/Password/Image_{i}").Color.A).ToArray();

    /// <summary>
    /// The seed runs before the scene is built. The caller owns the returned game and has to
    /// dispose it.
    /// </summary>
    private static InventoryGame LoggedIn(Action<DataManager>? seed = null)
    {
        var game = new InventoryGame(seed);
        HoldLogin(game);
        Enter(game, InventoryGame.AccessCode);
        Assert.True(game.Admin.PanelCheat!.ActiveSelf);
        return game;
    }

    [Fact]
    public void A_short_press_does_nothing_and_a_long_press_stops_the_game_and_opens_the_keypad()
    {
        using var game = new InventoryGame();
        // A tap lets go well before HoldTime, so it must not count as a hold.
        Assert.True(game.Driver.Tap(Root + "/btnLogin"));
        Assert.False(game.Admin.PanelLogin!.ActiveSelf);

        HoldLogin(game);

        Assert.True(game.Admin.PanelLogin.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.All(Dots(game), a => Assert.Equal(AdminTool.DimAlpha, a, 3));
    }

    [Fact]
    public void A_wrong_code_clears_the_dots_is_logged_without_digits_and_the_next_digit_starts_a_new_code()
    {
        using var game = new InventoryGame();
        HoldLogin(game);

        Enter(game, "135");
        Assert.Equal([1f, 1f, 1f, AdminTool.DimAlpha], Dots(game));
        // The fourth digit completes 1357, which differs from the expected code and is refused at
        // once.
        Enter(game, "7");

        Assert.All(Dots(game), a => Assert.Equal(AdminTool.DimAlpha, a, 3));
        Assert.False(game.Admin.PanelCheat!.ActiveSelf);
        Assert.True(game.Logs.Contains("wrong access code"));
        // Neither the typed digits nor the right code may reach the log.
        Assert.DoesNotContain(game.Logs.Entries, e => e.Message.Contains("1357") || e.Message.Contains(InventoryGame.AccessCode));

        Enter(game, "2");
        // Only the new digit is held, which shows that the refused code was dropped and not
        // extended to 13572.
        Assert.Equal("2", AdminKey.Password);
        Assert.Equal([1f, AdminTool.DimAlpha, AdminTool.DimAlpha, AdminTool.DimAlpha], Dots(game));
    }

    [Fact]
    public void The_right_code_opens_the_cheats_and_is_kept_for_the_run()
    {
        using var game = LoggedIn();
        Assert.False(game.Admin.PanelLogin!.ActiveSelf);
        Assert.DoesNotContain(game.Logs.Entries, e => e.Message.Contains(InventoryGame.AccessCode));

        Assert.True(game.Driver.Tap(Cheats + "/Header/btnClose"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(game.Admin.PanelCheat!.ActiveSelf);

        // The second hold skips the keypad, since the code was already accepted in this run.
        HoldLogin(game);
        Assert.True(game.Admin.PanelCheat.ActiveSelf);
        Assert.False(game.Admin.PanelLogin.ActiveSelf);
    }

    [Fact]
    public void Cancel_closes_the_keypad_and_lets_the_game_run_again()
    {
        using var game = new InventoryGame();
        HoldLogin(game);
        Assert.True(game.Driver.Tap(Keys + "/Button_Cancel"));

        Assert.False(game.Admin.PanelLogin!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Without_an_access_code_in_the_settings_the_panel_stays_locked()
    {
        using var game = new InventoryGame(accessCode: "");
        HoldLogin(game);
        Enter(game, "0000");

        Assert.False(game.Admin.PanelCheat!.ActiveSelf);
        Assert.True(game.Logs.Contains("no access code is set", LogLevel.Warning));
    }

    [Fact]
    public void Stepping_a_value_never_goes_below_zero_and_get_adds_it_to_the_balance()
    {
        using var game = LoggedIn();
        Assert.True(game.Driver.Type(Cheats + "/GetGold/InputField", "50"));
        Assert.Equal(50, AdminKey.Gold);

        // A step is 100, so 50 would become -50 and is held at 0. The next add gives 100, and that
        // is what the balance receives; two adds on the gem row likewise give 200.
        Assert.True(game.Driver.Tap(Cheats + "/GetGold/btnRemove"));
        Assert.Equal((0, "0"), (AdminKey.Gold, game.Driver.Get<InputField>(Cheats + "/GetGold/InputField").Text));
        Assert.True(game.Driver.Tap(Cheats + "/GetGold/btnAdd"));
        Assert.True(game.Driver.Tap(Cheats + "/GetGold/btnGet"));
        Assert.Equal(100, game.Data.Gold);

        Assert.True(game.Driver.Tap(Cheats + "/GetGem/btnAdd"));
        Assert.True(game.Driver.Tap(Cheats + "/GetGem/btnAdd"));
        Assert.True(game.Driver.Tap(Cheats + "/GetGem/btnGet"));
        Assert.Equal(200, game.Data.Gem);
    }

    [Fact]
    public void A_text_that_is_not_a_number_leaves_the_value_as_it_was()
    {
        using var game = LoggedIn();
        game.Admin.onGemChange(300);
        // The end-of-edit event is raised directly, so the letters reach the handler whatever the
        // field would accept from typing.
        game.Admin.GameObject.Transform.FindDeep("GetGem")!.Find("InputField")!.GameObject.GetComponent<InputField>()!.OnEndEdit.Invoke("lots");
        Assert.Equal(300, AdminKey.Gem);
    }

    [Fact]
    public void The_stage_override_changes_what_the_save_data_reads_and_asks_for_a_stage_rebuild()
    {
        using var game = LoggedIn(data =>
        {
            // IndexEnemy goes 2, 4, 6, and the save then reads stage 3 and enemy 6. These differ
            // from the overridden values below, so a return to them is recognisable.
            for (var i = 0; i < 3; i++) data.IndexEnemy = data.IndexEnemy + 2;
        });
        var reloads = 0;
        game.Admin.onReloadStage += () => reloads++;
        Assert.Equal((3, 6), (game.Data.IndexStage, game.Data.IndexEnemy));

        Assert.True(game.Driver.Tap(Cheats + "/SelectLevel/btnAdd"));
        // The level is counted from one and the stage from zero: level 1 reads as stage 0, and
        // level 50 below as stage 49.
        Assert.Equal((1, 0, 0), (AdminKey.Level, game.Data.IndexStage, game.Data.IndexEnemy));
        Assert.True(game.Driver.Type(Cheats + "/SelectLevel/InputField", "50"));
        Assert.Equal((49, 1), (game.Data.IndexStage, game.Data.IndexEnemy));
        Assert.True(game.Driver.Type(Cheats + "/SelectLevel/InputField", "0"));
        // Level 0 switches the override off, and the saved position comes back untouched because
        // the override only changed what was read.
        Assert.Equal((3, 6), (game.Data.IndexStage, game.Data.IndexEnemy));
        Assert.True(game.Driver.Tap(Cheats + "/SelectLevel/btnRemove"));
        Assert.Equal(0, AdminKey.Level);
        // Four changes were made: add, 50, 0 and remove. The last one counts although the level
        // was already 0 and stayed there.
        Assert.Equal(4, reloads);
    }

    [Fact]
    public void Unlock_all_unlocks_every_item_but_the_fifth_sword()
    {
        // One item is owned but still locked, so the cheat has to unlock an existing entry as well
        // as add the absent ones.
        using var game = LoggedIn(data => InventoryGame.Own(data, ItemIdentifier.Gun003, ticket: 4, unlocked: false));
        Assert.True(game.Driver.Tap(Cheats + "/btnUnlockAllItem"));

        foreach (var id in AdminTool.AllItems)
            Assert.True(game.Data.TryGetItem(id, out var item) && item.IsUnlocked, id.ToString());
        Assert.False(game.Data.TryGetItem(ItemIdentifier.Sword005, out _));
        Assert.Equal(23, AdminTool.AllItems.Count);
    }

    [Fact]
    public void Unlock_new_adds_one_item_that_is_neither_owned_nor_ignored()
    {
        using var game = LoggedIn(data => InventoryGame.Own(data, ItemIdentifier.Gun001));
        // The keys are copied into a set; the live collection would gain the new item too, and the
        // difference would come out empty.
        var before = game.Data.ItemDictionary.Keys.ToHashSet();

        Assert.True(game.Driver.Tap(Cheats + "/btnNewItem"));

        // Fails when nothing was added and also when more than one item was.
        var added = Assert.Single(game.Data.ItemDictionary.Keys.Except(before));
        Assert.DoesNotContain(added, Const.ListWeaponIgnoreds);
        Assert.True(game.Data.ItemDictionary[added].IsUnlocked);
    }

    [Fact]
    public void The_opacity_slider_fades_both_groups_and_the_ads_switch_drives_the_banner()
    {
        using var game = LoggedIn();
        var top = new GameObject("Top").AddComponent<CanvasGroup>();
        // The test supplies its own group here so that the slider's effect can be read from it.
        game.Admin.groupTop = top;
        game.Driver.Get<Slider>(Cheats + "/EnableUI/Slider").Value = 0.25f;
        Assert.Equal((0.25f, 0.25f), (top.Alpha, AdminKey.OpacityUI));

        // Calls made while the scene was set up are dropped, so the list holds only what the two
        // taps cause: the first switches ads off and hides the banner, the second shows it again.
        game.Mediation.Calls.Clear();
        Assert.True(game.Driver.Tap(Cheats + "/ToggleEnableAds"));
        Assert.False(AdminKey.IsEnableAds);
        Assert.True(game.Driver.Tap(Cheats + "/ToggleEnableAds"));
        Assert.True(AdminKey.IsEnableAds);
        Assert.Equal(["hideBanner", "displayBanner"], game.Mediation.Calls);
    }
}
