/*
 * Drives the animation preview scene through its panel: taps open the list, pick an opponent and
 * start an action, and the tests then read the tool, the panel's texts and the animator. The
 * constructor must register the scene before booting it, and runs two frames before fetching the
 * tool. Logs are captured so that an animation event without a receiver can be noticed.
 */
using Steelhand.Engine;
using Steelhand.Engine.Testing;
using Steelhand.Game.Combat;
using Steelhand.Game.Content.Enemies;
using Steelhand.Game.Scenes;
using P = Steelhand.Game.Combat.DebugAnimationPanel;

namespace Steelhand.Game.Tests.Combat;

/// <summary>The animation-preview development scene, used the way a developer uses it: tap, watch.</summary>
public class AnimationPreviewTests : IDisposable
{
    private readonly TestDriver _driver = new();
    private readonly LogCapture _logs = new(silenceOthers: true);
    private readonly DebugAnimation _tool;

    public AnimationPreviewTests()
    {
        AnimationPreviewScene.Register(_driver.Engine.Scenes);
        _driver.Boot(AnimationPreviewScene.Name);
        _driver.Step(2);
        _tool = _driver.Get<DebugAnimation>(P.PanelName);
    }

    public void Dispose()
    {
        _driver.Dispose();
        _logs.Dispose();
        // The log sinks are static, so a console sink is installed again for the tests that run
        // afterwards.
        Log.SetSinks(new ConsoleLogSink());
    }

    /// <summary>
    /// Includes the hidden opponents; ActiveSelf tells which one is shown.
    /// </summary>
    private GameObject[] Opponents => _tool.Holder!.Children.Select(t => t.GameObject).ToArray();

    [Fact]
    public void Every_opponent_is_listed_one_is_shown_without_fight_logic_and_the_drop_down_switches_it()
    {
        Assert.Equal(EnemyRoster.Keys, Opponents.Select(o => o.Name));
        Assert.Equal([EnemyRoster.Keys[0]], Opponents.Where(o => o.ActiveSelf).Select(o => o.Name));
        Assert.DoesNotContain(_tool.Holder!.GetComponentsInChildren<EnemyController>(true), c => c.IsActiveAndEnabled);
        Assert.False(_driver.IsVisible(P.ListOpponents));

        Assert.True(_driver.Tap(P.BtnOpponent));
        Assert.True(_driver.IsVisible(P.ListOpponents));
        Assert.True(_driver.Tap($"{P.ListOpponents}/PrefabDog 0"));

        Assert.False(_driver.IsVisible(P.ListOpponents));
        Assert.Equal(["PrefabDog 0"], Opponents.Where(o => o.ActiveSelf).Select(o => o.Name));
        Assert.Contains("PrefabDog 0", _driver.Text(P.TxtOpponent));
        // Single also fails if two opponents are active, so this checks both the switch and that
        // the tool follows it.
        Assert.Same(_tool.Shown, Opponents.Single(o => o.ActiveSelf).GetComponentInChildren<Animator>());
    }

    /// <summary>
    /// Rows come from the tool's own list, so an action added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Actions() => new(DebugAnimation.Actions);

    [Theory]
    [MemberData(nameof(Actions))]
    public void Each_action_button_plays_its_animation_on_the_shown_opponent(string action)
    {
        Assert.True(Choose("PrefabSpider 0"));
        Assert.True(_driver.Tap(P.ActionButton(action)));
        _driver.Step(2);

        Assert.True(_tool.Shown!.GetCurrentAnimatorStateInfo(0).IsName(action), $"{action} is playing");
        Assert.Contains(action, _driver.Text(P.TxtNote));
    }

    [Fact]
    public void A_strike_shows_its_timing_events_in_order_and_none_goes_unheard()
    {
        var notes = new List<string>();
        // Subscribed before the tap, since the first expected note is the one for the action
        // itself.
        _tool.Changed += () => notes.Add(_tool.LastNote);
        Assert.True(_driver.Tap(P.ActionButton("AttackLeft")));
        _driver.StepSeconds(3f);

        // Compares the whole list, so a repeated, extra or misplaced note fails too. The three
        // seconds also cover the return to Idle checked next.
        Assert.Equal(["AttackLeft", "AttackLeft: WeakestMoment", "AttackLeft: MakeDamage(1)", "AttackLeft: RollbackNone"], notes);
        Assert.True(_tool.Shown!.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.DoesNotContain(_logs.Messages(LogLevel.Warning), m => m.Contains("no receiver"));
    }

    /// <summary>
    /// The list has to be open before an entry can be tapped. Only the entry's tap is reported, so
    /// false means the opponent was not chosen.
    /// </summary>
    private bool Choose(string key)
    {
        _driver.Tap(P.BtnOpponent);
        return _driver.Tap($"{P.ListOpponents}/{key}");
    }
}
