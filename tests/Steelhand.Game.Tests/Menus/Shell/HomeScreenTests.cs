/*
 * Starts "Main" through MenuGame for each test and reads the home screen back by object name: what
 * is visible, what a label says and where a control rests. StartAt boots a returning player with
 * today's gift taken and settles the entrance itself, while a test that calls Start has to call
 * SettleEntrance before it looks or taps. The later tests go on into the fight flow, which
 * GameplayController holds. There the opponent arrives over several frames, so they wait on a
 * condition with a frame limit.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;

namespace Steelhand.Game.Tests.Menus.Shell;

/// <summary>The home screen as a player meets it: which controls show, the stage bar, the badge and the battle button.</summary>
public sealed class HomeScreenTests : IDisposable
{
    /// <summary>
    /// Both entrance tests read this list with opposite expectations: a returning player sees each
    /// of these, a first play hides them.
    /// </summary>
    private static readonly string[] GuidedAway = ["btnUpgrade", "btnDailyReward", "btnShop", "btnLootBox", "PanelCrate"];

    private readonly MenuGame _game = new();

    [Fact]
    public void A_returning_player_sees_every_home_button_slide_in_and_the_panel_take_touches()
    {
        _game.StartAt(stage: 3);
        foreach (var name in GuidedAway.Append("btnBattle").Append("StageProcess"))
            Assert.True(_game.Driver.IsVisible(name), name + " is shown");
        // Exact equality works because StartAt has stepped 1.2 s, past the longest entrance tween,
        // so the buttons are at rest on their end positions.
        Assert.Equal(new Vector2(-6, -300), Anchored("btnUpgrade"));
        Assert.Equal(new Vector2(0, 550), Anchored("btnBattle"));
        Assert.Equal(new Vector2(7.5f, -10), Anchored("btnShop"));
        Assert.True(_game.Home.AcceptsTouches);
    }

    [Fact]
    public void A_brand_new_player_sees_only_the_battle_button_the_stage_bar_and_the_top_bar_and_no_popup()
    {
        // Five victories are enough for the rate prompt, and today's gift is not marked as taken,
        // so both popups checked below would be due if the tutorial were not running.
        _game.Start(beforeMain: _ => DataManager.Cache.CountVictory = 5);
        _game.SettleEntrance();
        Assert.True(_game.Driver.IsVisible("btnBattle"));
        Assert.True(_game.Driver.IsVisible("StageProcess"));
        Assert.True(_game.Driver.IsVisible("PanelTop"));
        foreach (var name in GuidedAway) Assert.False(_game.Driver.IsVisible(name), name + " is hidden on a first play");
        Assert.False(_game.Driver.IsVisible("PopupRateUs"));
        Assert.False(_game.Driver.IsVisible("PopupDailyReward"));
        // The stage bar's tween carries the entrance's end, so the battle button takes the tap.
        Assert.True(_game.Home.AcceptsTouches);
    }

    // stage, text, marker icon, box pointer icon (-1 hidden), boss pointer icon
    [Theory]
    [InlineData(0, "1", 0, 4, 6)]
    [InlineData(4, "5", 4, 4, 6)]
    [InlineData(5, "6", 5, -1, 6)]
    [InlineData(7, "8", 0, 3, 5)]
    [InlineData(13, "14", 6, -1, 5)]
    [InlineData(16, "17", 2, 2, 6)]
    [InlineData(23, "24", 2, -1, 4)]
    [InlineData(63, "64", 0, 4, 6)]
    public void The_stage_bar_marks_the_current_stage_the_crate_and_the_boss_of_the_phase(int stage, string text, int marker, int box, int boss)
    {
        // In these rows the marker is the stage modulo 7: stage 16 gives 16 % 7 = 2, and stage 63
        // starts a new phase at 0. The box and boss positions differ between phases, so the rows
        // spell them out.
        _game.StartAt(stage);
        var home = _game.Home;
        Assert.Equal(text, _game.Driver.Text("txtStage"));
        Assert.Equal(IconAt(marker), home.CurrentStage!.AnchoredPosition);
        // The crate pointer stays while the marker is on it (stage 4, icon 4) and is gone once the
        // marker has passed it (stage 5).
        Assert.Equal(box >= 0, home.PointerBox!.GameObject.ActiveSelf);
        if (box >= 0) Assert.Equal(IconAt(box), home.PointerBox.AnchoredPosition);
        Assert.True(home.PointerBoss!.GameObject.ActiveSelf);
        Assert.Equal(IconAt(boss), home.PointerBoss.AnchoredPosition);
        // Icons before the marker carry the passed sprite; the marker's own icon still counts as
        // next. At stage 16 that makes icons 0 and 1 passed and the rest next.
        for (var i = 0; i < home.StageIcons.Length; i++)
            Assert.Same(i < marker ? home.IconPassed : home.IconNext, home.StageIcons[i].Sprite);
    }

    [Theory]
    [InlineData(0, 0, false, "")]
    [InlineData(0, 12, false, "")]         // fragments ready, gold short
    [InlineData(100_000, 0, false, "")]    // the bare hand, affordable on gold alone, has no tile and is not counted
    [InlineData(100_000, 1, true, "1")]
    [InlineData(100_000, 12, true, "12")]
    public void The_badge_counts_the_items_ready_to_upgrade(int gold, int readyItems, bool shown, string text)
    {
        // Gold is seeded as a preference, before the save data loads. The items go in afterwards,
        // because GiveReadyItems picks them from the loaded catalogue.
        _game.Start(p => p.SetInt(PrefKeys.Gold, gold), MenuGame.Returning, data => GiveReadyItems(data, readyItems));
        _game.SettleEntrance();
        Assert.Equal(shown, _game.Driver.IsVisible("icNotify"));
        if (shown) Assert.Equal(text, _game.Driver.Text("icNotify"));
    }

    [Fact]
    public void Gold_spent_elsewhere_lowers_the_badge_the_next_time_the_home_screen_shows()
    {
        _game.Start(p => p.SetInt(PrefKeys.Gold, 100_000), MenuGame.Returning, data => GiveReadyItems(data, 2));
        _game.SettleEntrance();
        Assert.Equal("2", _game.Driver.Text("icNotify"));
        // Changing the gold does not recount the badge by itself, so it still reads 2 until the
        // panel is shown again.
        _game.Data.Gold = 0;
        Assert.Equal("2", _game.Driver.Text("icNotify"));
        // The exit gets 0.5 s to finish its 0.2 s slide before the panel is switched on again; the
        // one frame after that is enough for the new count.
        _game.Home.OnDeActive(0.2f);
        _game.Driver.StepSeconds(0.5f);
        _game.Home.GameObject.SetActive(true);
        _game.Driver.Step();
        Assert.False(_game.Driver.IsVisible("icNotify"));
    }

    [Fact]
    public void The_home_screen_prepares_the_opponent_of_the_stage_hidden_under_the_holder()
    {
        _game.StartAt(stage: 2);
        var flow = GameplayController.Singleton!;
        // The opponent is not there as soon as the scene is, hence the wait of up to 600 frames;
        // logged errors and warnings join the label to explain a timeout.
        _game.Driver.StepUntil(() => flow.Enemy is not null, "opponent arrived: " + string.Join(" / ", _game.Logs.Messages(LogLevel.Error).Concat(_game.Logs.Messages(LogLevel.Warning))), 600);
        Assert.False(flow.Enemy!.GameObject.ActiveInHierarchy);
        Assert.True(flow.Enemy.Transform.IsChildOf(flow.HolderEnemies!));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_battle_button_slides_the_home_screen_away_and_swings_the_camera_into_the_fight(bool returning)
    {
        if (returning) _game.StartAt(stage: 1);
        else
        {
            // No checkpoints are passed, so this branch is a first play.
            _game.Start();
            _game.SettleEntrance();
        }
        Assert.True(_game.Driver.Tap("btnBattle"));
        _game.Driver.StepSeconds(1f);
        // Also on a first play, where the upgrade button that carries the exit's end is hidden.
        Assert.False(_game.Home.GameObject.ActiveSelf);
        Assert.False(_game.Ui.PlayerOnUI!.GameObject.ActiveSelf);
        Assert.False(_game.Driver.IsVisible("PanelTop"), "the top bar leaves the top of the screen to the fight");
        // With the second above, 1.7 s have passed since the tap, by which time the camera rig
        // must have reached the end of its intro move.
        _game.Driver.StepSeconds(0.7f);
        var rig = _game.Ui.ContainCamera!;
        Assert.True(Vector3.Distance(GameplayController.IntroMoveEnd, rig.LocalPosition) < 1e-3f, $"rig at {rig.LocalPosition}");
        // The fight takes over: its HUD comes in and the stage's opponent wakes.
        var flow = GameplayController.Singleton!;
        // The wake-up and the HUD are awaited one after the other, each with its own 600 frames,
        // so a timeout names the step that stalled.
        _game.Driver.StepUntil(() => flow.IsBattleStarted, "the opponent woke", 600);
        Assert.True(flow.Enemy!.GameObject.ActiveInHierarchy);
        _game.Driver.StepUntil(() => _game.Driver.IsVisible("PanelGameplay"), "battle HUD shown", 600);
        // A returning player's fight takes touches at once; a new player's waits for the tutorial's lessons.
        if (returning) Assert.True(UiGroups.CanvasOf(_game.Driver.Find("PanelGameplay"))!.GetComponent<GraphicRaycaster>()!.Enabled);
    }

    private Vector2 Anchored(string name) => _game.Driver.Find(name).RectTransform!.AnchoredPosition;

    /// <summary>
    /// The index must be a real icon, so the stage bar test skips this call when a row says -1.
    /// </summary>
    private Vector2 IconAt(int index) => _game.Home.StageIcons[index].RectTransform.AnchoredPosition;

    /// <summary>Unlocked weapons with plenty of fragments: each is ready to level up.</summary>
    private static void GiveReadyItems(DataManager data, int count)
    {
        // The catalogue also holds armour, so these need not all be hand weapons. None is left out
        // because it would not be counted by the badge.
        var ids = data.DataWeapons.Keys.Where(id => id != ItemIdentifier.None).Take(count).ToArray();
        // Take returns fewer items when the catalogue is too small; without this check the badge
        // test would fail on a misleading number.
        Assert.Equal(count, ids.Length);
        foreach (var id in ids) data.SaveItemData(new ItemModel(id, ItemRank.COMMON, 1, 500, true));
    }

    public void Dispose() => _game.Dispose();
}
