using System.Collections;

namespace Steelhand.Game.Autoplay;

/// <summary>The reward reveal: skip the opening, tap through the cards and the summary.</summary>
public sealed class RevealRoutine : AutoRoutine
{
    public const string Panel = "PanelRewarded";

    public override string Name => "reveal";

    public override bool Sees(AutoPlayer player) => ScreenReader.Shown(Panel) is not null;

    public override IEnumerator Play(AutoPlayer player)
    {
        // The reveal opened after the press that paid for it: a crate's open buttons, the bonus crate's video, a box's buy.
        switch (player.TakePaidPress())
        {
            case "BtnOpen" or "BtnOpenImmediate" or "btnWatchAds": player.Stats.CratesOpened++; break;
            case "btnBuyX1": player.Stats.LootBoxesBought++; break;
            case "btnBuyX10": player.Stats.LootBoxesBought += 10; break;
        }
        yield return player.Wait(0.4f);
        if (ScreenReader.FirstTappable("btnOpenImmediately", "btnTapArea") is { } next) yield return player.Tap(next);
    }

}
