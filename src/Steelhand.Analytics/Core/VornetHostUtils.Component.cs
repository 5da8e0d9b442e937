using Steelhand.Engine;

namespace Steelhand.Analytics.Core;

/// <summary>The engine side of the host: the persistent "Vornet" object and its notifications.</summary>
public sealed partial class VornetHostUtils : Behaviour
{
    public const string HostObjectName = "Vornet";

    /// <summary>The host, created on the main thread on first use (the SDK's start-up asks first).</summary>
    public static VornetHostUtils Instance
    {
        get
        {
            var host = _instance;
            if (host is not null && host.IsAlive)
            {
                return host;
            }

            var hostObject = GameObject.Find(HostObjectName) ?? new GameObject(HostObjectName);
            host = hostObject.GetComponent<VornetHostUtils>() ?? hostObject.AddComponent<VornetHostUtils>();
            if (!ReferenceEquals(_instance, host))
            {
                host.Activate();
            }

            return host;
        }
    }

    protected override void Awake()
    {
        var current = _instance;

        // A second host would leave the queue without a drainer if it took over and then died; keep the live one.
        if (current is not null && !ReferenceEquals(current, this) && current.IsAlive)
        {
            Destroy(ReferenceEquals(current.GameObject, GameObject) ? this : GameObject);
            return;
        }

        Activate();
        DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        if (ReferenceEquals(_instance, this))
        {
            RunFrame();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus) => Guard(() => HandleFocus(hasFocus));

    protected override void OnApplicationPause(bool paused) => Guard(() => HandlePause(paused));

    protected override void OnApplicationQuit() => Guard(HandleQuit);

    private static void Guard(Action notification)
    {
        try
        {
            notification();
        }
        catch (Exception e)
        {
            VornetLogUtils.Error(e, VornetLogUtils.CoreColor);
        }
    }

}
