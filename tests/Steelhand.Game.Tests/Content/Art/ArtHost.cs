using Steelhand.Engine;

namespace Steelhand.Game.Tests.Content.Art;

/// <summary>A headless engine with an empty scene, for building and stepping authored art.</summary>
internal sealed class ArtHost : IDisposable
{
    public ArtHost()
    {
        Host = new HeadlessHost(new HostOptions());
        Host.Engine.Scenes.Register("Empty", _ => { });
        Host.Engine.Scenes.LoadImmediate("Empty");
    }

    public HeadlessHost Host { get; }

    public AssetStore Assets => Host.Engine.RequireService<AssetStore>();

    public void Dispose() => Host.Shutdown();
}
