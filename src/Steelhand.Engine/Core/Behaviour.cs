using System.Collections;

namespace Steelhand.Engine;

/// <summary>
/// Scripted component. Life cycle: <see cref="Awake"/> once when its object is first active,
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> on every change of activity, <see cref="Start"/>
/// once before its first update, <see cref="Update"/>, <see cref="LateUpdate"/>, and
/// <see cref="OnDestroy"/> at the end of the frame it was destroyed in.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Live;
    internal bool Started;
    internal bool QueuedForRefresh;
    internal readonly List<Routine> Routines = new();

    /// <summary>Whether updates run; switching it calls on-enable / on-disable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameEngine.Current?.Refresh(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a timed routine; it runs to its first wait at once.</summary>
    public Routine? StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!Live)
        {
            Log.Warning($"Routine could not be started because '{Name}' is inactive.");
            return null;
        }
        return GameEngine.Require().RoutineScheduler.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        foreach (var r in Routines.ToArray()) r.Stop();
        Routines.Clear();
    }

    internal override void OnHierarchyActivityChanged() => GameEngine.Current?.Refresh(this);
}
