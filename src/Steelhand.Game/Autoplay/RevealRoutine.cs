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
        yield return player.Wait(0.4f);
        if (ScreenReader.FirstTappable("btnOpenImmediately", "btnTapArea") is { } next) yield return player.Tap(next);
    }
}
