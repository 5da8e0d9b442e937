using System.Collections;

namespace Steelhand.Game.Autoplay;

/// <summary>An advert covers the screen: the player waits for its close button and taps it.</summary>
public sealed class AdvertRoutine : AutoRoutine
{
    public const string Card = "PanelAdvert";
    public const float LongestAdvertSeconds = 40f;

    public override string Name => "advert";

    public override bool Sees(AutoPlayer player) => ScreenReader.Shown(Card) is not null;

    public override IEnumerator Play(AutoPlayer player)
    {
        // Watched to the end: skipping a rewarded video gives up its reward.
        yield return player.WaitUntil(() => ScreenReader.Shown(Card) is null || ScreenReader.FirstTappable("btnAdClose") is not null,
            LongestAdvertSeconds, "the advert's close button");
        if (ScreenReader.FirstTappable("btnAdClose", "btnAdSkip") is { } close)
        {
            player.Stats.AdvertsClosed++;
            yield return player.Tap(close);
        }
        yield return player.Wait(0.3f);
    }
}
