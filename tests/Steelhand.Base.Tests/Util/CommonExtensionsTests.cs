/*
 * Covers the small shared helpers: clamping, blank-text checks, colour tags, collection copies,
 * guarded invocation, and shortcuts for routines, buttons and object activity. The pure helpers
 * are called directly, while those touching engine objects run inside an EngineFixture. Keeper is
 * a minimal component whose counter makes it visible whether its routine is still running.
 */
using _BaseFeatures.Utilities;
using Steelhand.Base.Tests.Support;
using Steelhand.Engine;

namespace Steelhand.Base.Tests.Util;

public class CommonExtensionsTests
{
    /// <summary>
    /// Both bounds are inclusive, and equal bounds force the one value they allow, as in the row of
    /// sevens.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 10, 5)]
    [InlineData(-3, 0, 10, 0)]
    [InlineData(12, 0, 10, 10)]
    [InlineData(7, 7, 7, 7)]
    public void Claim_clamps_integers(int value, int min, int max, int expected) =>
        Assert.Equal(expected, CommonExtensions.Claim(value, min, max));

    [Theory]
    [InlineData(0.5f, 0f, 1f, 0.5f)]
    [InlineData(-0.1f, 0f, 1f, 0f)]
    [InlineData(1.1f, 0f, 1f, 1f)]
    public void Claim_clamps_floats(float value, float min, float max, float expected) =>
        Assert.Equal(expected, CommonExtensions.Claim(value, min, max));

    [Fact]
    public void One_sided_clamps_and_absolute_values()
    {
        // ClaimMin raises a value to a lower bound and ClaimMax lowers it to an upper one; a value
        // already on the right side comes back unchanged.
        Assert.Equal(3, CommonExtensions.ClaimMin(1, 3));
        Assert.Equal(5, CommonExtensions.ClaimMin(5, 3));
        Assert.Equal(3, CommonExtensions.ClaimMax(5, 3));
        Assert.Equal(2.5f, CommonExtensions.ClaimMax(2.5f, 3f));
        Assert.Equal(4f, CommonExtensions.Abs(-4));
        Assert.Equal(0.5f, CommonExtensions.Abs(-0.5f));
    }

    /// <summary>
    /// As an extension method it can be called on a null string without throwing. Text with any
    /// visible character counts as present, even when padded with spaces.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData(" \t\n", true)]
    [InlineData(" a ", false)]
    public void IsNull_treats_blank_text_as_nothing(string? text, bool expected) => Assert.Equal(expected, text.IsNull());

    [Fact]
    public void AddColor_wraps_the_value_in_a_colour_tag() =>
        Assert.Equal("<color=#35adcf>12</color>", 12.AddColor("#35adcf"));

    [Fact]
    public void Collection_helpers_copy_and_compare_by_value()
    {
        var list = new List<string> { "a", "b" };
        var clone = list.Clone();
        // Adding to the clone must leave the source at two items, so the two lists cannot share
        // storage.
        clone.Add("c");
        Assert.Equal(["a", "b"], list);

        // The searched tuple is a separate value with equal parts, so the match depends on value
        // equality.
        Assert.True(new[] { (1, "x") }.Contains((1, "x")));
        // The boxed integers come out as a typed int array.
        Assert.Equal([3, 4], CommonExtensions.ToArray<int>(new object[] { 3, 4 }));
        Assert.Equal(["k1", "k2"], new Dictionary<string, int> { ["k1"] = 1, ["k2"] = 2 }.Keys.ToArray());
    }

    [Fact]
    public void TryInvoke_hides_failures()
    {
        var ran = false;
        // The flag is set before the throw, so the test can tell an action that ran and failed
        // from one that was never called. The exception must not reach the caller.
        new object().TryInvoke(() => { ran = true; throw new InvalidOperationException(); });
        Assert.True(ran);
    }

    private sealed class Keeper : Behaviour
    {
        /// <summary>
        /// A field rather than a property, because it is passed by ref so that the helper can clear
        /// it.
        /// </summary>
        public Routine? Handle;
        public int Ticks;

        public void Begin() => Handle = StartRoutine(Tick());

        /// <summary>
        /// Endless by design: one tick per resume, so the count stands still only when the routine
        /// has been stopped.
        /// </summary>
        private System.Collections.IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void TryStopCoroutine_stops_and_clears_the_handle_once()
    {
        using var world = new EngineFixture();
        var keeper = EngineFixture.Object().AddComponent<Keeper>();
        keeper.Begin();
        world.Step(2);

        // The return value says whether there was a running routine to stop. The call also nulls
        // the handle, which is why the second call below returns false.
        Assert.True(keeper.TryStopCoroutine(ref keeper.Handle));
        // Read after the stop, so any tick during the next three frames would break the equality.
        var ticks = keeper.Ticks;
        world.Step(3);

        Assert.Null(keeper.Handle);
        Assert.Equal(ticks, keeper.Ticks);
        Assert.False(keeper.TryStopCoroutine(ref keeper.Handle));
    }

    [Fact]
    public void SetAction_leaves_exactly_one_listener()
    {
        using var world = new EngineFixture();
        var button = GameObject.CreateUi("btn").AddComponent<Button>();
        var calls = new List<string>();
        // This earlier listener must be dropped by SetAction; otherwise one press would record
        // both "old" and "new".
        button.OnClick.AddListener(() => calls.Add("old"));

        button.SetAction(() => calls.Add("new"));
        button.Press();

        Assert.Equal(["new"], calls);
    }

    [Fact]
    public void Activity_helpers_switch_and_read_the_components_object()
    {
        using var world = new EngineFixture();
        var parent = EngineFixture.Object("parent");
        var child = EngineFixture.Object("child");
        child.Transform.SetParent(parent.Transform);

        // Only the parent is switched off. The child's own flag stays true while its effective
        // state is false, which is the difference between ActiveSelf and ActiveInHierarchy.
        parent.Transform.SetActive(false);
        Assert.False(child.Transform.ActiveInHierarchy());
        Assert.True(child.Transform.ActiveSelf());
        // Returns the same transform it was called on, so calls can be chained.
        Assert.Same(child.Transform, child.Transform.SetActiveResult(false));
        Assert.False(child.ActiveSelf);
    }
}
