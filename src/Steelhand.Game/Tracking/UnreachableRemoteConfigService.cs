namespace Steelhand.Game.Tracking;

/// <summary>A source that cannot be used (a bad address in the settings): every fetch fails.</summary>
public sealed class UnreachableRemoteConfigService(string reason) : KeyValueRemoteConfigService
{
    public override string SourceName => reason;

    protected override Task<string> ReadSourceAsync() => Task.FromException<string>(new InvalidOperationException(reason));
}
