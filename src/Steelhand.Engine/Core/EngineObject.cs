namespace Steelhand.Engine;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
public abstract class EngineObject
{
    private static int _nextId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextId);
    }

    public int InstanceId { get; }

    public abstract string Name { get; set; }

    /// <summary>True once the object has been torn down (after the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment destruction is requested.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Alive and not scheduled for destruction.</summary>
    public bool IsAlive => !IsDestroyed && !IsDestroyPending;

    /// <summary>Destroys at the end of the current frame (or after <paramref name="delay"/> scaled seconds).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        GameEngine.Require().ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys at once; meant for builders and tools, not for frame logic.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        GameEngine.Require().DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => GameEngine.Require().Scenes.MarkPersistent(obj);

    public override string ToString() => $"{GetType().Name}({Name})";
}
