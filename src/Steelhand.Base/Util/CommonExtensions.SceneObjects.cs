using _BaseFeatures.DOAnimations;
using _BaseFeatures.DOAnimations.Basic;
using _BaseFeatures.Utilities.Pooling;
using Steelhand.Engine;

namespace _BaseFeatures.Utilities;

public static partial class CommonExtensions
{
    public static void SetActive(this Component component, bool value) => component.GameObject.SetActive(value);

    /// <summary>Switches the component's object and hands the component back, for chaining.</summary>
    public static T SetActiveResult<T>(this T component, bool value) where T : Component
    {
        component.GameObject.SetActive(value);
        return component;
    }

    public static bool ActiveSelf(this Component component) => component.GameObject.ActiveSelf;

    public static bool ActiveInHierarchy(this Component component) => component.GameObject.ActiveInHierarchy;

    /// <summary>Stops the routine the handle refers to, if any, and clears the handle.</summary>
    public static bool TryStopCoroutine(this Behaviour owner, ref Routine? handle)
    {
        if (handle is null) return false;
        owner.StopRoutine(handle);
        handle = null;
        return true;
    }

    /// <summary>Runs the action and hides anything it throws.</summary>
    public static void TryInvoke(this object owner, Action? action)
    {
        try { action?.Invoke(); }
        catch
        {
            // Callers use this for optional hooks whose failure must not matter.
        }
    }

    /// <summary>Returns an object to the keyed pool it came from.</summary>
    public static void DeSpawn(this GameObject obj) => SimplePool.Despawn(obj);

    public static void DeSpawn(this Component component) => SimplePool.Despawn(component.GameObject);

    /// <summary>Returns the object to its pool after a delay (through the tween scheduler) and gives the schedule back.</summary>
    public static Scheduler DeSpawn(this GameObject obj, float seconds) => obj.DOSchedule(() => SimplePool.Despawn(obj), seconds);

    public static Scheduler DeSpawn(this Component component, float seconds) => component.GameObject.DeSpawn(seconds);
}
