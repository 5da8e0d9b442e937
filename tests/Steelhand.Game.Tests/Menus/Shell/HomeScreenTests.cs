using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Tests.Menus;

/// <summary>The home screen as a player meets it: which controls show, the stage bar and the upgrade badge.</summary>
public sealed class HomeScreenTests : IDisposable
{
    private readonly MenuGame _game = new();

    [Fact]
    public void A_returning_player_sees_every_home_button_slide_in_and_the_panel_take_touches()
    {
        _game.Start(passed: MenuGame.Returning);
        _game.SettleEntrance();
        foreach (var name in new[] { "btnBattle", "btnUpgrade", "btnDailyReward", "btnShop", "btnLootBox", "PanelCrate", "StageProcess" })
            Assert.True(_game.Driver.IsVisible(name), name + " is shown");
        Assert.Equal(new Vector2(-6, -300), _game.Driver.Find("btnUpgrade").RectTransform!.AnchoredPosition);
        Assert.Equal(new Vector2(0, 550), _game.Driver.Find("btnBattle").RectTransform!.AnchoredPosition);
        Assert.True(_game.Home.AcceptsTouches);
    }

    public void Dispose() => _game.Dispose();
}
