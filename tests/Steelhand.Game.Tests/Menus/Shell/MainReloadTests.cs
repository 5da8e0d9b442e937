/*
 * Loads "Main" a second time within the same running program, so the data changed before the
 * reload is what the new scene reads. Each test steps two frames for the scene change and settles
 * the entrance again before it looks.
 */
using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Scenes;

namespace Steelhand.Game.Tests.Menus.Shell;

/// <summary>"Main" loaded again after a battle: the menus start afresh with the new counters.</summary>
public sealed class MainReloadTests : IDisposable
{
    private readonly MenuGame _game = new();

    [Fact]
    public void A_won_stage_and_a_reload_show_the_next_stage_and_the_counters_follow_only_the_new_top_bar()
    {
        _game.StartAt(stage: 0, gold: 100);
        var first = _game.Ui;
        Assert.Equal("1", _game.Driver.Text("txtStage"));

        // What the victory reward does: the next opponent, and with it the next stage.
        _game.Data.IndexEnemy = _game.Data.IndexEnemy + 1;
        SceneManager.LoadScene(MainScene.Name);
        _game.Driver.Step(2);
        _game.SettleEntrance();

        // Ui reads the singleton anew on each access, so the first controller had to be kept in a
        // local to compare.
        Assert.NotSame(first, UIController.Singleton);
        Assert.Equal("2", _game.Driver.Text("txtStage"));
        Assert.Equal(_game.Home.StageIcons[1].RectTransform.AnchoredPosition, _game.Home.CurrentStage!.AnchoredPosition);
        // Clearing the log leaves only errors raised by the gold change, such as from an old top
        // bar still listening.
        _game.Logs.Clear();
        _game.Data.Gold = 175;
        Assert.Equal("175", _game.Driver.Text("btnGold/Text"));
        Assert.Empty(_game.Logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_first_play_is_recorded_by_the_battle_button_and_the_next_home_screen_opens_in_full()
    {
        // Once the tutorial stops holding popups back, an unclaimed gift would open its popup
        // after the reload.
        _game.Start(MenuGame.ClaimedToday);
        _game.SettleEntrance();
        Assert.False(_game.Driver.IsVisible("btnUpgrade"));
        Assert.True(_game.Driver.Tap("btnBattle"));
        Assert.Equal("[0]", _game.Prefs.GetString(PrefKeys.Tutorial, ""));

        SceneManager.LoadScene(MainScene.Name);
        _game.Driver.Step(2);
        _game.SettleEntrance();
        foreach (var name in new[] { "btnUpgrade", "btnDailyReward", "btnShop", "btnLootBox", "PanelCrate" })
            Assert.True(_game.Driver.IsVisible(name), name + " is shown after the first play");
    }

    public void Dispose() => _game.Dispose();
}
