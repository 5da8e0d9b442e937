/*
 * Checks LiveInstance, a holder for one current component, through its Set, Clear and Value
 * members. Each test creates its own HeadlessHost and shuts it down in a finally block, so a
 * failed assertion does not leave the host running.
 */
using Steelhand.Engine;

namespace Steelhand.Engine.Tests.Core;

public sealed class LiveInstanceTests
{
    private sealed class Screen : Behaviour { }

    [Theory]
    [InlineData(true)]  // the older one going does not take the newer one with it
    [InlineData(false)]
    public void Clearing_forgets_only_the_instance_held(bool clearTheOlder)
    {
        var host = new HeadlessHost();
        try
        {
            var live = new LiveInstance<Screen>();
            var older = new GameObject("older").AddComponent<Screen>();
            var newer = new GameObject("newer").AddComponent<Screen>();
            live.Set(older);
            live.Set(newer);

            // Newer is held at this point, so clearing older changes nothing, while clearing newer
            // leaves null.
            live.Clear(clearTheOlder ? older : newer);

            Assert.Same(clearTheOlder ? newer : null, live.Value);
        }
        finally { host.Shutdown(); }
    }

    [Fact]
    public void Setting_none_forgets_and_a_destroyed_object_is_not_answered()
    {
        var host = new HeadlessHost();
        try
        {
            var live = new LiveInstance<Screen>();
            var screen = new GameObject("screen").AddComponent<Screen>();
            live.Set(screen);
            live.Set(null);
            Assert.Null(live.Value);

            live.Set(screen);
            Assert.Same(screen, live.Value);
            // No step follows, so Value must turn null as soon as destruction is requested, before
            // the end of a frame.
            EngineObject.Destroy(screen.GameObject);
            Assert.Null(live.Value);
        }
        finally { host.Shutdown(); }
    }
}
