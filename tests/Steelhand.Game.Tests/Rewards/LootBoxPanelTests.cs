/*
 * Runs the loot box panel together with the reveal panel on a test stage, from opening through
 * turning between kinds to buying or watching a video. The constructor builds both panels, marks
 * the tutorial as passed unless told otherwise, and puts a recording fake in place of the
 * not-enough popup. Tests set balances, prices and stored cooldowns first, then call Open, turn
 * with Show, and tap. They judge the result by balances, the reveal panel, tracked events and the
 * stored cooldown text.
 */
using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Rewards;
using Steelhand.Game.Tests.Rewards.Support;
using Steelhand.Game.Tracking;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Tests.Rewards;

public sealed class LootBoxPanelTests : IDisposable
{
    private readonly RewardStage _stage;
    private readonly FakeNotEnough _notEnough = new();

    public LootBoxPanelTests() : this(tutorialDone: true) { }

    /// <summary>
    /// Private, so the test runner sees one public constructor, while the nested tutorial class can
    /// still reach this one.
    /// </summary>
    private LootBoxPanelTests(bool tutorialDone)
    {
        _stage = new RewardStage(canvas =>
        {
            PanelLootBoxBuilder.Build(canvas);
            PanelRewardedBuilder.Build(canvas);
        }, data =>
        {
            // With an open tutorial, opening the panel lifts gold to 100, which would spoil the
            // tests that start from an empty balance.
            if (tutorialDone) foreach (var c in Enum.GetValues<TutorialCheckpoint>()) data.Guideline.Save(c);
        });
        // The hook is static, so it is set for each test instance. The fake records which currency
        // was short instead of showing a popup.
        RewardHooks.NotEnough = _notEnough;
    }

    public void Dispose() => _stage.Dispose();

    private DataManager Data => _stage.Data;
    private PanelLootBox Panel => _stage.Driver.Get<PanelLootBox>("PanelLootBox");
    private PanelRewarded Reveal => _stage.Driver.Get<PanelRewarded>("PanelRewarded");

    /// <summary>
    /// Activating the object is what opens the panel, so whatever opening reads, such as gold,
    /// prices or a stored cooldown, has to be set before this call.
    /// </summary>
    private void Open()
    {
        Panel.GameObject.SetActive(true);
        _stage.StepSeconds(0.9f); // the slide-in and the three models' entrances
    }

    /// <summary>
    /// Turns backwards until the wanted kind is in front; from SIMPLE that is one tap to ADVANCE
    /// and two to ULTRA. The pause after each tap is needed because the button is locked while the
    /// models turn. The panel must already be open.
    /// </summary>
    private void Show(LootBoxType kind)
    {
        while (Panel.CurrentBox != kind)
        {
            _stage.Tap("btnPrevious");
            _stage.StepSeconds(0.3f);
        }
    }

    [Fact]
    public void Each_kind_shows_its_prices_video_offer_and_contents()
    {
        Open();
        // SIMPLE is in front after opening, so no turn is needed first. Ten boxes cost nine times
        // the single price.
        Assert.Equal("100<sprite=0>X1", _stage.Driver.Text("btnBuyX1"));
        Assert.Equal("900<sprite=0>X10", _stage.Driver.Text("btnBuyX10"));
        Assert.Equal("GET X2", _stage.Driver.Text("txtGetX3"));
        Assert.Equal("<sprite=0>4 - 10", _stage.Driver.Text("tmpCurrencyChance"));
        Assert.False(_stage.Driver.IsVisible("PanelLeft"));

        Show(LootBoxType.ADVANCE);
        Assert.Equal("400<sprite=0>X1", _stage.Driver.Text("btnBuyX1"));
        Assert.Equal("GET X1", _stage.Driver.Text("txtGetX3"));
        Assert.Equal("<sprite=0>20 - 40   <sprite=1>1 - 3", _stage.Driver.Text("tmpCurrencyChance"));

        Show(LootBoxType.ULTRA);
        Assert.Equal("50<sprite=1>X1", _stage.Driver.Text("btnBuyX1"));
        Assert.Equal("450<sprite=1>X10", _stage.Driver.Text("btnBuyX10"));
        // ULTRA has no video offer; in its place comes the side panel, which stays hidden for
        // SIMPLE.
        Assert.False(_stage.Driver.IsVisible("btnGetX3"));
        Assert.True(_stage.Driver.IsVisible("PanelLeft"));
    }

    [Theory]
    [InlineData("btnPrevious", new[] { LootBoxType.ADVANCE, LootBoxType.ULTRA, LootBoxType.SIMPLE })]
    [InlineData("btnNext", new[] { LootBoxType.ULTRA, LootBoxType.ADVANCE, LootBoxType.SIMPLE })]
    public void Three_turns_either_way_come_back_to_the_first_kind_and_the_front_model_is_the_shown_kind(string button, LootBoxType[] kinds)
    {
        Open();
        // Measured before the first turn, while LootBox_1 is in front, and used as the reference
        // spot for all three kinds.
        var front = _stage.Driver.Find("LootBox_1").Transform.LocalPosition;
        foreach (var kind in kinds)
        {
            _stage.Tap(button);
            // Checked right after the tap: the button is locked during the turn and free again 0.3
            // s later.
            Assert.False(_stage.Driver.Get<Button>(button).Interactable);
            _stage.StepSeconds(0.3f);
            Assert.True(_stage.Driver.Get<Button>(button).Interactable);
            Assert.Equal(kind, Panel.CurrentBox);
            // Model names count from 1 and the enum from 0, so the kind with value 0 is LootBox_1.
            Assert.Equal(front, _stage.Driver.Find($"LootBox_{(int)kind + 1}").Transform.LocalPosition);
        }
    }

    [Fact]
    public void The_ultra_side_panel_cycles_the_enhanced_item_icons_once_a_second()
    {
        Open();
        Show(LootBoxType.ULTRA);
        var icon = _stage.Driver.Get<Image>("PanelLeft/Item/Icon");
        var seen = new List<Sprite?>();
        for (var i = 0; i < 3; i++)
        {
            seen.Add(icon.Sprite);
            _stage.StepSeconds(1f);
        }
        var expected = RandomUtilities.EnhanceItemList.Select(id => Data.GetDefinition(id)?.Icon).ToList();
        Assert.Contains(seen[0], expected);
        // Which icon is up when sampling starts is not fixed, so the comparison begins at that
        // icon's place in the list.
        var start = expected.IndexOf(seen[0]);
        Assert.Equal([expected[start], expected[start + 1], expected[start + 2]], seen);
    }

    [Fact]
    public void Buying_one_box_rolls_and_grants_first_reveals_then_charges_and_logs()
    {
        Data.Gold = 100;
        Open();
        var steps = new List<string>();
        // Subscribed after the balance is set and the panel opened, so only the purchase is
        // recorded. Each entry also notes whether the reveal was already open, which is how the
        // order of grant, reveal and charge is proved.
        Data.EventSetGold += gold => steps.Add($"gold {gold} reveal {Reveal.GameObject.ActiveSelf}");
        SdkResources.Clear();
        _stage.Tracking.Clear();

        _stage.Tap("btnBuyX1");

        Assert.Equal(2, steps.Count);
        Assert.StartsWith("gold 1", steps[0]);           // 100 plus 4 to 10 rolled gold, before the reveal opened
        Assert.EndsWith("reveal False", steps[0]);
        Assert.Equal($"gold {Data.Gold} reveal True", steps[1]);
        // With a roll of 7, gold goes from 100 to 107 on the grant and to 7 on the charge, so only
        // the rolled amount remains.
        Assert.InRange(Data.Gold, 4, 10);
        Assert.Contains(new SdkResources.Flow("Sink", "LOOT_BOX", "SIMPLE", "GOLD", 100), SdkResources.Take());
        // Single also fails if the analytics service received the event twice.
        var opened = _stage.Tracking.Events.Single(e => e.Name == "open_lootbox" && e.Service == TrackedEvent.AnalyticsService);
        Assert.Equal(("SIMPLE", "1"), (opened["id"], opened["quantity"]));
        Assert.True(Reveal.QueuedCount is >= 2 and <= 4); // 1 to 3 item portions and the gold
    }

    [Fact]
    public void With_99_gold_nothing_is_rolled_and_the_not_enough_popup_opens_for_gold()
    {
        // One below the price of 100, the closest balance that must be refused.
        Data.Gold = 99;
        Open();
        _stage.Tap("btnBuyX1");

        Assert.Equal([RewardType.GOLD], _notEnough.Opened);
        Assert.Equal(99, Data.Gold);
        Assert.False(Reveal.GameObject.ActiveSelf);
        // No item gained a ticket, so the balance is checked before anything is granted.
        Assert.DoesNotContain(Data.ItemDictionary.Values, i => i.Ticket > 0);
    }

    [Fact]
    public void Following_the_not_enough_popup_to_the_shop_closes_the_panel()
    {
        Open();
        Show(LootBoxType.ULTRA);
        _stage.Tap("btnBuyX10");
        Assert.Equal([RewardType.GEM], _notEnough.Opened);

        // Closing with true stands for following the popup to the shop. The panel then closes
        // itself and must drop its subscription, hence the listener count of zero.
        _notEnough.Close(true);
        _stage.StepSeconds(0.6f);
        Assert.False(Panel.GameObject.ActiveSelf);
        Assert.Equal(0, _notEnough.Listeners);
    }

    [Fact]
    public void Ten_simple_boxes_yield_at_most_four_item_portions_and_no_gem_record()
    {
        // Exactly the price of ten boxes, so what is left afterwards is the rolled gold alone.
        Data.Gold = 900;
        Open();
        _stage.Tap("btnBuyX10");

        _stage.StepSeconds(0.55f);
        Reveal.OpenImmediately();
        // Only active children count as rows; the container may hold inactive ones too.
        var rows = _stage.Driver.Find("ContentItems").Transform.Children.Count(c => c.GameObject.ActiveSelf);
        Assert.InRange(rows, 2, 4);             // count from max(4 / 2, 1) to min(10 × 3, 4)
        Assert.InRange(Data.Gold, 40, 100);      // ten times 4 to 10 gold, after 900 was taken
        Assert.False(_stage.Driver.IsVisible("txtGem"));
        Assert.Equal("10", _stage.Tracking.Events.Single(e => e.Name == "open_lootbox" && e.Service == TrackedEvent.AnalyticsService)["quantity"]);
    }

    [Fact]
    public void A_video_gives_the_kinds_box_count_and_reports_three_whatever_the_count()
    {
        Open();
        _stage.Tap("btnGetX3");
        // The tap only starts the video; the boxes are granted once it has been watched to the
        // end.
        Assert.False(Reveal.GameObject.ActiveSelf);
        _stage.EarnVideo();

        Assert.True(Reveal.GameObject.ActiveSelf);
        Assert.InRange(Data.Gold, 8, 20); // two boxes of 4 to 10 gold
        Assert.Equal("3", _stage.Tracking.Events.Single(e => e.Name == "open_lootbox" && e.Service == TrackedEvent.AnalyticsService)["quantity"]);
        // The stored text is the moment the cooldown ends. With a cooldown of zero that is the
        // present moment.
        Assert.Equal(GameClock.ToStoredText(GameClock.LocalNow), _stage.Engine.RequireService<PreferenceStore>().GetString(PrefKeys.CooldownLootBoxSimple, string.Empty));
        Assert.False(_stage.Driver.IsVisible("txtCooldown")); // no cooldown by default
    }

    [Fact]
    public void A_failed_video_grants_nothing_and_stores_no_cooldown()
    {
        Open();
        var prefs = _stage.Engine.RequireService<PreferenceStore>();
        var before = prefs.GetString(PrefKeys.CooldownLootBoxSimple, string.Empty);
        // Moves the clock so that a wrongly stored end time would differ from the text read
        // before.
        _stage.Clock.Advance(TimeSpan.FromMinutes(3));
        // The failure is arranged before the tap, unlike EarnVideo, which completes a video
        // already started.
        _stage.FailVideo();
        _stage.Tap("btnGetX3");
        _stage.Step(2);

        Assert.Equal(0, Data.Gold);
        Assert.False(Reveal.GameObject.ActiveSelf);
        Assert.Equal(before, prefs.GetString(PrefKeys.CooldownLootBoxSimple, string.Empty));
    }

    [Fact]
    public void A_video_cooldown_disables_the_button_until_it_runs_out()
    {
        var prices = RemoteConfigHandle.Instance.LootBoxPrices;
        var simple = prices[LootBoxType.SIMPLE];
        // CooldownAds is in minutes: 0.05 × 60 = 3 seconds.
        simple.CooldownAds = 0.05; // three seconds
        prices[LootBoxType.SIMPLE] = simple;
        Open();
        _stage.Tap("btnGetX3");
        _stage.EarnVideo();
        Reveal.GameObject.SetActive(false);

        Assert.True(_stage.Driver.IsVisible("txtCooldown"));
        Assert.False(_stage.Driver.Get<Button>("btnGetX3").Interactable);
        Assert.Equal("00:03", _stage.Driver.Text("txtCooldown"));
        // Slightly more than the three seconds, so that the countdown has surely reached zero.
        _stage.StepSeconds(3.3f);
        Assert.False(_stage.Driver.IsVisible("txtCooldown"));
        Assert.True(_stage.Driver.Get<Button>("btnGetX3").Interactable);
    }

    [Fact]
    public void A_cooldown_stored_before_opening_counts_down_on_the_video_button()
    {
        var prices = RemoteConfigHandle.Instance.LootBoxPrices;
        var simple = prices[LootBoxType.SIMPLE];
        simple.CooldownAds = 5;
        prices[LootBoxType.SIMPLE] = simple;
        // Two minutes are stored while five are configured, so a label of 02:00 proves that the
        // stored end time counts and not the configured length.
        _stage.Engine.RequireService<PreferenceStore>().SetString(PrefKeys.CooldownLootBoxSimple, GameClock.ToStoredText(GameClock.LocalNow.AddMinutes(2)));
        Open();

        Assert.True(_stage.Driver.IsVisible("txtCooldown"));
        Assert.False(_stage.Driver.Get<Button>("btnGetX3").Interactable);
        // Opening has already used 0.9 s, which leaves about 119.1 s; rounded up that is still two
        // minutes.
        Assert.Equal("02:00", _stage.Driver.Text("txtCooldown")); // whole seconds left, rounded up
        Show(LootBoxType.ADVANCE);
        Assert.False(_stage.Driver.IsVisible("txtCooldown")); // each kind has its own
        Assert.DoesNotContain(_stage.Logs.Entries, e => e.Message.Contains("could not be started"));
    }

    [Fact]
    public void An_unreadable_cooldown_text_counts_as_no_cooldown()
    {
        var prices = RemoteConfigHandle.Instance.LootBoxPrices;
        var simple = prices[LootBoxType.SIMPLE];
        // A real cooldown is configured, so the free button is due to the unreadable text and not
        // to a length of zero.
        simple.CooldownAds = 5;
        prices[LootBoxType.SIMPLE] = simple;
        _stage.Engine.RequireService<PreferenceStore>().SetString("cooldown_video_x3_lootbox_simple", "not a time");
        Open();

        Assert.False(_stage.Driver.IsVisible("txtCooldown"));
        Assert.True(_stage.Driver.Get<Button>("btnGetX3").Interactable);
    }

    /// <summary>
    /// Runs as a test class of its own, wrapping an outer instance whose tutorial checkpoints are
    /// left open.
    /// </summary>
    public sealed class DuringTheTutorial : IDisposable
    {
        private readonly LootBoxPanelTests _inner = new(tutorialDone: false);

        public void Dispose() => _inner.Dispose();

        [Theory]
        [InlineData(0, 100)]
        [InlineData(99, 100)]
        [InlineData(150, 150)]
        public void Opening_raises_gold_to_100_only_while_below_it(int gold, int expected)
        {
            // Set before opening, since the top-up happens as the panel opens.
            _inner.Data.Gold = gold;
            _inner.Open();
            Assert.Equal(expected, _inner.Data.Gold);
        }

        [Fact]
        public void The_first_box_bought_records_the_lesson()
        {
            // Opening lifts the gold to 100, exactly the price of one SIMPLE box, so the purchase
            // needs no other setup.
            _inner.Open();
            _inner._stage.Tap("btnBuyX1");

            Assert.True(_inner.Data.Guideline.IsPass(TutorialCheckpoint.OPEN_LOOT_BOX));
            // Closes and reopens with no gold: the balance stays at 0 because the recorded
            // checkpoint ends the top-up.
            _inner.Panel.OnDeActive(0f);
            _inner._stage.Step(2);
            _inner.Data.Gold = 0;
            _inner.Open();
            Assert.Equal(0, _inner.Data.Gold);
        }
    }
}
