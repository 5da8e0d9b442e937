/*
 * Checks the names and parameters that the static AttributionTracking calls hand to the
 * attribution service. Each test runs on a new TrackingGame, whose constructor installs a recorder
 * on a headless engine. The calls reach that recorder without being given a reference to it, so
 * the game must exist before the first call. The assertions read either the recorded events
 * themselves or their text form from Sent.
 */
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Tracking;

public sealed class AttributionTrackingTests : IDisposable
{
    private readonly TrackingGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(nameof(AttributionTracking.InterstitialShow), "af_inters_show")]
    [InlineData(nameof(AttributionTracking.InterstitialDisplayed), "af_inters_displayed")]
    [InlineData(nameof(AttributionTracking.RewardedAdsShow), "af_rewarded_show")]
    [InlineData(nameof(AttributionTracking.RewardedAdsDisplayed), "af_rewarded_displayed")]
    [InlineData(nameof(AttributionTracking.InterstitialCalled), "af_inters_api_called")]
    [InlineData(nameof(AttributionTracking.RewardedAdsCalled), "af_rewarded_api_called")]
    [InlineData(nameof(AttributionTracking.RewardedAdsCompleted), "af_rewarded_completed")]
    public void Milestones_are_sent_without_values(string operation, string expected)
    {
        // GetMethod with only a name finds public methods and throws if the name is overloaded, so
        // each listed operation must stay a single public static method without parameters.
        typeof(AttributionTracking).GetMethod(operation)!.Invoke(null, null);
        var e = Assert.Single(_game.Recorder.Events);
        Assert.Equal((TrackedEvent.AttributionService, expected), (e.Service, e.Name));
        Assert.Empty(e.Parameters);
    }

    [Theory]
    [InlineData(true, "af_tutorial_completion(af_tutorial_id=first_battle, af_success=True)")]
    [InlineData(false, "af_tutorial_completion(af_tutorial_id=first_battle, af_success=False)")]
    public void Tutorial_completion_carries_its_id_and_outcome(bool success, string expected)
    {
        AttributionTracking.TutorialComplete("first_battle", success);
        Assert.Equal([expected], _game.Sent);
    }

    [Fact]
    public void Registration_carries_its_method()
    {
        AttributionTracking.CompleteRegistration("guest");
        Assert.Equal(["af_complete_registration(af_registration_method=guest)"], _game.Sent);
    }
}
