/*
 * Checks scene loading through the static SceneManager, using scenes registered on a headless
 * host. HostWithScenes registers two scenes of one root object each and loads "Loading" at once,
 * so the tests start from there. Loads requested afterwards are carried out as the host steps, so
 * a test steps before it reads the active scene or its objects.
 */
using Steelhand.Engine;

namespace Steelhand.Engine.Tests.Scenes;

public sealed class SceneTests
{
    private static HeadlessHost HostWithScenes()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("Loading", _ => new GameObject("loadingRoot"));
        host.Engine.Scenes.Register("Main", _ => new GameObject("mainRoot"));
        host.Engine.Scenes.LoadImmediate("Loading");
        return host;
    }

    [Fact]
    public void Held_activation_stops_at_ninety_percent_until_allowed()
    {
        var host = HostWithScenes();
        var op = SceneManager.LoadSceneAsync("Main");
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        // Far more steps than the load needs, so the last value shows progress resting at 0.9
        // rather than passing through it.
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            progress.Add(op.Progress);
        }
        Assert.Equal(0.9f, progress[^1], 3);
        // Pairs each value with the next one, so progress may pause but never fall.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second >= p.First));
        Assert.False(op.IsDone);
        Assert.Equal("Loading", SceneManager.ActiveScene.Name);

        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Main", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("mainRoot"));
        Assert.Null(GameObject.Find("loadingRoot"));
    }

    [Fact]
    public void Persistent_objects_survive_loads_and_unloads_are_announced()
    {
        var host = HostWithScenes();
        var keeper = new GameObject("keeper");
        var child = new GameObject("child");
        // Only the parent is marked persistent; the child must survive through it.
        child.Transform.SetParent(keeper.Transform);
        EngineObject.DontDestroyOnLoad(keeper);
        var doomed = new GameObject("doomed");
        var unloaded = new List<string>();
        // Subscribed after the first load, so just the two loads below are recorded: the first
        // unloads "Loading", the second "Main".
        SceneManager.SceneUnloaded += s => unloaded.Add(s.Name);

        SceneManager.LoadScene("Main");
        host.Step();
        SceneManager.LoadScene("Loading");
        host.Step();

        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, GameObject.Find("keeper"));
        Assert.NotNull(keeper.Transform.Find("child"));
        Assert.True(doomed.IsDestroyed);
        Assert.Equal(new[] { "Loading", "Main" }, unloaded);
    }

    [Fact]
    public void Unknown_scene_is_logged_and_completes_without_changing_the_scene()
    {
        var host = HostWithScenes();
        using var capture = new LogCapture(silenceOthers: true);
        // The name was never registered. The operation still has to finish, so that code waiting
        // on it does not wait forever, and the failure shows only as a logged error.
        var op = SceneManager.LoadSceneAsync("Nowhere");
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal("Loading", SceneManager.ActiveScene.Name);
        Assert.True(capture.Contains("Nowhere", LogLevel.Error));
        Log.SetSinks(new ConsoleLogSink());
    }
}
