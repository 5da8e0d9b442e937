/*
 * Gives content tests a headless engine with one empty scene, plus helpers to step time,
 * instantiate registered assets and measure drawn meshes. Construction starts the engine and loads
 * the scene, and Dispose must follow to shut it down.
 */
using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Tests.Content;

/// <summary>A bare headless engine for looking at authored content: build objects, step frames.</summary>
internal sealed class ContentHost : IDisposable
{
    public ContentHost()
    {
        // The layer table is static and outlives an engine, so it is reset before the start and
        // again after shutdown to keep tests independent.
        PhysicsLayers.Reset();
        Host = new HeadlessHost(new HostOptions());
        Host.Engine.Scenes.Register("Empty", _ => { });
        Host.Engine.Scenes.LoadImmediate("Empty");
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public AssetStore Assets => Engine.RequireService<AssetStore>();

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Instantiates an asset the way the game does and waits for it to arrive.</summary>
    public GameObject Instantiate(string key)
    {
        var handle = Assets.InstantiateAsync(key);
        Step(2);
        Assert.True(handle.IsDone, $"'{key}' did not arrive");
        return handle.Result ?? throw new Xunit.Sdk.XunitException($"'{key}' arrived empty");
    }

    /// <summary>World box around every drawn mesh under the object.</summary>
    public static Bounds RenderBounds(GameObject root)
    {
        // The limits start inverted so that the first corner replaces both. With no mesh under the
        // root they stay inverted.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh is not { } mesh) continue;
            var b = mesh.Bounds;
            var m = r.Transform.LocalToWorldMatrix;
            for (var i = 0; i < 8; i++)
            {
                // The index picks one of eight corners: 5 gives Max.X, Min.Y, Max.Z. All are
                // transformed because rotation can make any of them the outermost.
                var corner = new Vector3(i % 2 == 0 ? b.Min.X : b.Max.X, (i / 2) % 2 == 0 ? b.Min.Y : b.Max.Y, i < 4 ? b.Min.Z : b.Max.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return Bounds.FromMinMax(min, max);
    }

    public void Dispose()
    {
        Host.Shutdown();
        PhysicsLayers.Reset();
    }
}
