/*
 * Checks the reveal panel as a state machine driven by taps and stepped time. After the ticker
 * appears, a tap moves it from NONE to SHOWING, and the finished card returns it to NONE. When the
 * queue is empty, or on a skip, it goes to SUMMARY, then to DONE once the rows are built, and a
 * last tap closes it. OpenLootBox and OpenCrate start with cards, while OpenRewardNow goes
 * straight to the summary. The helpers open the panel, reveal one card, and read the summary rows.
 */
using Steelhand.Game.Data;
using Steelhand.Game.Rewards;
using Steelhand.Game.Tests.Rewards.Support;
using static Steelhand.Game.Rewards.PanelRewarded;

namespace Steelhand.Game.Tests.Rewards;

public sealed class RevealPanelTests : IDisposable
{
    private const string Tap = "btnTapArea";
    private readonly RewardStage _stage = new(canvas => PanelRewardedBuilder.Build(canvas));

    public void Dispose() => _stage.Dispose();

    private PanelRewarded Panel => _stage.Driver.Get<PanelRewarded>("PanelRewarded");

    /// <summary>
    /// Builds an item reward with a chosen fragment count, so the card can be checked without first
    /// bringing the player's data to that state.
    /// </summary>
    private static ItemRewardedModel Item(ItemIdentifier id, int amount, int receipt = 3, int require = 10, bool isNew = false)
    {
        var item = new ItemRewardedModel(id, null, id.ToString(), amount).AddFragment(receipt, require);
        // Set by reflection because the field is private. Renaming it makes GetField return null
        // and breaks this helper at run time, not at compile time.
        if (isNew) typeof(ItemRewardedModel).GetField("_isNewItem", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(item, true);
        return item;
    }

    /// <summary>Three item portions, 30 gold and 2 gems, as an ADVANCE box may give.</summary>
    private static RewardedModel[] Advance() =>
    [
        Item(ItemIdentifier.Gun001, 2), Item(ItemIdentifier.Sword001, 3), Item(ItemIdentifier.Shield001, 1),
        new RewardedModel(RewardType.GOLD, 30), new RewardedModel(RewardType.GEM, 2),
    ];

    /// <summary>
    /// Waits for the ticker because the panel ignores taps until it is there.
    /// </summary>
    private void OpenAndWaitForTicker(RewardedModel[] rewards)
    {
        Panel.OpenLootBox((int)LootBoxType.ADVANCE, rewards);
        _stage.StepSeconds(0.55f);
        Assert.True(_stage.Driver.IsVisible("Ticker"));
    }

    /// <summary>
    /// Plays one card to its end. The extra 0.05 s carries the clock past the card's duration, so
    /// the state is back to NONE and the next tap reveals a new reward.
    /// </summary>
    private void RevealCard()
    {
        _stage.Tap(Tap);
        Assert.Equal(ShowingState.SHOWING, Panel.State);
        _stage.StepSeconds(PanelRewardedBuilder.CardShowDuration + 0.05f);
        Assert.Equal(ShowingState.NONE, Panel.State);
    }

    [Fact]
    public void A_box_is_revealed_card_by_card_then_summarised_and_done_after_the_last_row_delay()
    {
        OpenAndWaitForTicker(Advance());
        // The ticker shows how many rewards are still to come: five at first, and one less as each
        // card is opened.
        Assert.Equal("5", _stage.Driver.Text("txtTicker"));
        Assert.True(_stage.Driver.IsVisible("btnOpenImmediately"));

        RevealCard();
        Assert.Equal("4", _stage.Driver.Text("txtTicker"));
        Assert.False(_stage.Driver.IsVisible("btnOpenImmediately"));
        Assert.Equal("Gun001\n<color=#8982AD>COMMON CARD</color>", _stage.Driver.Text("Reward/Card/txtName"));
        Assert.Equal("x2", _stage.Driver.Text("Reward/Card/txtAmount"));
        // Red because 3 fragments are fewer than the 10 required; a full count is shown in lime.
        Assert.Equal("<color=red>3/10</color>", _stage.Driver.Text("Reward/Card/SldFragment/TxtFragment"));
        // Passes the second and third items and stops at the gold card. Currency has no fragments,
        // so its card hides the bar.
        for (var i = 0; i < 3; i++) RevealCard();
        Assert.Equal("x30", _stage.Driver.Text("Reward/Card/txtAmount"));
        Assert.False(_stage.Driver.IsVisible("Reward/Card/SldFragment"));
        RevealCard();
        Assert.Equal("0", _stage.Driver.Text("txtTicker"));

        // The queue is empty, so this tap opens the summary instead of a card.
        _stage.Tap(Tap);
        Assert.Equal(ShowingState.SUMMARY, Panel.State);
        // Only the three items become rows; gold and gems appear as totals.
        Assert.Equal(3, ActiveRows());
        Assert.Equal("30", _stage.Driver.Text("txtGold"));
        Assert.Equal("2", _stage.Driver.Text("txtGem"));
        // The state is checked at 1.35 s and again at 1.45 s, so the change to DONE must fall
        // between the two.
        _stage.StepSeconds(1.35f);
        Assert.Equal(ShowingState.SUMMARY, Panel.State);
        _stage.StepSeconds(0.1f);
        Assert.Equal(ShowingState.DONE, Panel.State);

        _stage.Tap(Tap);
        Assert.False(Panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Taps_before_the_ticker_appears_do_nothing()
    {
        Panel.OpenLootBox((int)LootBoxType.SIMPLE, Advance());
        _stage.Step();
        _stage.Tap(Tap);
        _stage.StepSeconds(0.3f);
        _stage.Tap(Tap);

        Assert.Equal(ShowingState.NONE, Panel.State);
        // All five rewards are still queued, so the early taps were not saved up for later.
        Assert.Equal(5, Panel.QueuedCount);
        Assert.False(_stage.Driver.IsVisible("Reward"));
    }

    [Fact]
    public void A_tap_during_a_card_cuts_it_short_and_the_next_tap_reveals_the_next_reward()
    {
        OpenAndWaitForTicker(Advance());
        _stage.Tap(Tap);
        // Three steps are far shorter than a card, so the next tap lands while it is still
        // showing.
        _stage.Step(3);
        Assert.Equal(ShowingState.SHOWING, Panel.State);

        _stage.Tap(Tap);
        Assert.Equal(ShowingState.NONE, Panel.State);
        _stage.Tap(Tap);
        Assert.Equal(ShowingState.SHOWING, Panel.State);
        // The name is that of the second reward: cutting the first card short did not use up
        // another one.
        Assert.Equal("Sword001\n<color=#8982AD>COMMON CARD</color>", _stage.Driver.Text("Reward/Card/txtName"));
    }

    [Fact]
    public void Skipping_after_two_cards_still_lists_every_item_and_both_totals()
    {
        OpenAndWaitForTicker(Advance());
        RevealCard();
        RevealCard();
        // The skip button went away with the first tap; the panel's own skip does what it does.
        Panel.OpenImmediately();

        Assert.Equal(ShowingState.SUMMARY, Panel.State);
        Assert.Equal(3, ActiveRows());
        // The two items already revealed are listed too, in their original order, so the summary
        // draws on the full list and not on what is left in the queue.
        Assert.Equal(["Gun001", "Sword001", "Shield001"], RowTexts("txtName"));
        Assert.Equal(["x2", "x3", "x1"], RowTexts("txtAmount"));
        Assert.Equal("30", _stage.Driver.Text("txtGold"));
        Assert.True(_stage.Driver.IsVisible("txtGem"));
    }

    [Fact]
    public void The_skip_button_goes_straight_to_the_summary()
    {
        OpenAndWaitForTicker(Advance());
        _stage.Tap("btnOpenImmediately");

        Assert.Equal(ShowingState.SUMMARY, Panel.State);
        Assert.False(_stage.Driver.IsVisible("btnOpenImmediately"));
        Assert.False(_stage.Driver.IsVisible("Ticker"));
    }

    [Fact]
    public void A_gold_reward_of_zero_is_a_card_but_no_summary_total_and_a_new_item_shows_its_mark()
    {
        Panel.OpenCrate(0, [Item(ItemIdentifier.Gun004, 1, receipt: 12, require: 12, isNew: true), new RewardedModel(RewardType.GOLD, 0)]);
        _stage.StepSeconds(0.55f);
        _stage.Tap(Tap);
        Assert.True(_stage.Driver.IsVisible("Reward/Card/TextNewItem"));
        Assert.Equal("<color=lime>12/12</color>", _stage.Driver.Text("Reward/Card/SldFragment/TxtFragment"));
        _stage.StepSeconds(0.7f);
        _stage.Tap(Tap);
        // The zero amount still gets its own card, and the mark of the previous new item must be
        // gone from the reused card.
        Assert.Equal("x0", _stage.Driver.Text("Reward/Card/txtAmount"));
        Assert.False(_stage.Driver.IsVisible("Reward/Card/TextNewItem"));
        _stage.StepSeconds(0.7f);
        _stage.Tap(Tap);

        Assert.Equal(ShowingState.DONE, Panel.State); // one slot: done at once
        Assert.False(_stage.Driver.IsVisible("txtGold"));
    }

    [Theory]
    [InlineData(0)] // waiting for the ticker
    [InlineData(1)] // a card showing
    [InlineData(2)] // summary building
    public void Closing_from_any_state_clears_everything_and_tells_the_opener_once(int reached)
    {
        var closed = 0;
        Panel.OnClose += () => closed++;
        OpenAndWaitForTicker(Advance());
        // The cases build on each other: case 2 first reveals a card and then skips to the
        // summary.
        if (reached >= 1) _stage.Tap(Tap);
        if (reached >= 2) Panel.OpenImmediately();

        // Deactivating the object is enough to close the panel, so the cleanup has to work from
        // here as well as from a tap.
        Panel.GameObject.SetActive(false);

        Assert.Equal(1, closed);
        Assert.Equal(ShowingState.NONE, Panel.State);
        Assert.Equal(0, Panel.QueuedCount);
        Assert.Equal(0, ActiveRows());

        // Reopening with a single reward shows that none of the earlier five is left: the ticker
        // starts at 1.
        Panel.OpenCrate(1, [new RewardedModel(RewardType.GOLD, 12)]);
        _stage.StepSeconds(0.55f);
        Assert.Equal("1", _stage.Driver.Text("txtTicker"));
    }

    [Fact]
    public void Fixed_rewards_go_straight_to_the_summary_and_are_logged_under_their_placement()
    {
        SdkResources.Clear();
        Panel.OpenRewardNow("DailyReward", new RewardedModel[] { new(RewardType.GOLD, 20), Item(ItemIdentifier.Gun009, 5) });

        Assert.Equal(ShowingState.SUMMARY, Panel.State);
        Assert.False(_stage.Driver.IsVisible("Reward"));
        // The item is the one row; the gold goes to the totals.
        Assert.Equal(1, ActiveRows());
        // Only the gold counts as a resource flow, so the item adds no entry.
        Assert.Equal([new SdkResources.Flow("Source", "DailyReward", "DailyReward", "GOLD", 20)], SdkResources.Take());
    }

    [Fact]
    public void A_summary_with_nothing_to_show_is_done_at_once_and_the_next_tap_closes()
    {
        Panel.OpenRewardNow("FreeGold", new List<RewardedModel>()); // the shop's free gold path
        // The panel needs a step to find that there are no rows to wait for.
        _stage.Step();

        Assert.Equal(ShowingState.DONE, Panel.State);
        _stage.Tap(Tap);
        Assert.False(Panel.GameObject.ActiveSelf);
    }

    private int ActiveRows() => Rows().Count();

    /// <summary>
    /// Yields the active children in display order, read afresh on each enumeration, so a call
    /// after a tap sees the current rows.
    /// </summary>
    private IEnumerable<Steelhand.Engine.Transform> Rows()
    {
        var items = _stage.Driver.Find("ContentItems").Transform;
        for (var i = 0; i < items.ChildCount; i++)
            if (items.GetChild(i).GameObject.ActiveSelf) yield return items.GetChild(i);
    }

    /// <summary>
    /// Names and amounts come back in the same row order, so two calls can be compared position by
    /// position. A row without the named child makes the call throw.
    /// </summary>
    private List<string> RowTexts(string child) =>
        Rows().Select(r => r.FindDeep(child)!.GameObject.GetComponent<Steelhand.Engine.TextLabel>()!.Text).ToList();
}
