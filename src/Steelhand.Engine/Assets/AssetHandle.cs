namespace Steelhand.Engine;

/// <summary>
/// A running asset request. It completes on a later frame than the call that made it, never inside it;
/// routines can yield it to wait.
/// </summary>
public abstract class AssetHandle : CustomYieldInstruction
{
    internal AssetHandle(string key, int frame)
    {
        Key = key;
        RequestFrame = frame;
    }

    /// <summary>The key or label that was asked for.</summary>
    public string Key { get; }

    public AssetStatus Status { get; private protected set; }

    public bool IsDone => Status != AssetStatus.None;

    /// <summary>Why the request failed, or null.</summary>
    public string? Error { get; private protected set; }

    public bool IsReleased { get; internal set; }

    public float PercentComplete => IsDone ? 1f : 0f;

    public override bool KeepWaiting => !IsDone;

    internal int RequestFrame { get; }

    /// <summary>Set for instantiation requests: releasing the handle destroys the instance.</summary>
    internal bool OwnsResult { get; set; }

    /// <summary>Resolves the request against the store; called once, in the frame it completes.</summary>
    internal abstract void Complete(AssetStore store);

    /// <summary>Gives up a request: a pending one completes as failed without notifying anyone.</summary>
    internal abstract void OnReleased();
}
