using Steelhand.Engine;

namespace _BaseFeatures.DOAnimations;

/// <summary>
/// A tween: progress runs from 0 to 1 over <see cref="duration"/> seconds (times <see cref="speed"/>), after
/// a delay counted in units of the duration, and each step applies <c>curve(progress)</c> to the target.
/// Built fluently and started with <see cref="Play"/>; the driver steps it once per frame.
/// </summary>
public abstract class BaseAnimation
{
    public AnimationCurve curve = PresetCurves.InOutEase;
    public float duration = 1f;
    public float speed = 1f;
    /// <summary>Wait before the start in units of the duration: d lasts d × duration / speed seconds.</summary>
    public float delay;
    /// <summary>Extra runs after the first; negative repeats forever.</summary>
    public int loop;
    public Action? OnCompleteMethod;
    public TriggerEvent?[]? OnTriggerMethods;
    /// <summary>The progress; negative while the delay runs.</summary>
    public float elapsedTime;
    public bool isCompleted = true;
    public bool unscaleTime;

    /// <summary>Id under which the driver groups the animation, fixed when the animation is made.</summary>
    protected int _instanceID;

    // Driver bookkeeping: how many step entries are registered, and which registration they belong to.
    internal int StepCount;
    internal int Generation;
    internal int KeptSteps;

    public bool IsPlaying => !isCompleted;

    /// <summary>The scene object the animation was made for, if any; once it is destroyed the animation stops quietly.</summary>
    protected EngineObject? _keeper;

    /// <summary>True for animations made for a scene object that has since been destroyed (or never existed).</summary>
    protected virtual bool IsTargetLost => _keeper is not null && _keeper.IsDestroyed;

    /// <summary>The per-frame step.</summary>
    public virtual void UpdateOnBehaviour()
    {
        if (StopIfTargetLost()) return;
        var dt = FrameDelta();
        if (elapsedTime < 0f)
        {
            elapsedTime += Rate(dt, speed);
            OnUpdate(curve.Evaluate(0f));
        }
        else if (elapsedTime < 1f)
        {
            elapsedTime += Rate(dt, speed);
            FireTriggers();
            if (isCompleted) return;
            OnUpdate(curve.Evaluate(elapsedTime));
        }
        else
        {
            FinishCycle();
        }
    }

    /// <summary>Applies an interpolation factor to the target.</summary>
    public abstract void OnUpdate(float evaluate);

    public virtual int GetInstanceID() => _instanceID;

    public virtual BaseAnimation Play()
    {
        isCompleted = false;
        elapsedTime = -delay;
        UpdateManual(0f);
        var driver = AnimationBehaviour.Driver;
        driver.SetListener(GetInstanceID(), this);
        driver.UpdateEvent.Add(this);
        return this;
    }

    /// <summary>Marks the animation finished and lets the driver release it.</summary>
    public void Stop()
    {
        isCompleted = true;
        AnimationBehaviour.Existing?.CleanUp(GetInstanceID());
    }

    /// <summary>Applies the curve at a given progress once, outside the frame loop.</summary>
    public void UpdateManual(float progress)
    {
        if (StopIfTargetLost()) return;
        OnUpdate(curve.Evaluate(progress));
    }

    /// <summary>Called at the end of a pass: loop again, or complete.</summary>
    protected void FinishCycle()
    {
        if (loop < 0)
        {
            elapsedTime = 0f;
            OnCompleteMethod?.Invoke();
        }
        else if (loop > 0)
        {
            elapsedTime = 0f;
            loop--;
        }
        else if (!isCompleted)
        {
            // Stop even when the callback throws, so a faulty callback cannot fire again every frame.
            try { OnCompleteMethod?.Invoke(); }
            finally { Stop(); }
        }
    }

    /// <summary>Calls every trigger whose time the progress has passed, once each.</summary>
    protected void FireTriggers()
    {
        var triggers = OnTriggerMethods;
        if (triggers is null) return;
        for (var i = 0; i < triggers.Length; i++)
        {
            var t = triggers[i];
            if (t is null || !(t.timeEvent < elapsedTime)) continue;
            triggers[i] = null;
            t.triggerAction?.Invoke();
        }
    }

    protected float FrameDelta()
    {
        var clock = GameEngine.Current?.Clock;
        if (clock is null) return 0f;
        return unscaleTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
    }

    /// <summary>Progress gained in a frame; a zero duration finishes in one step instead of dividing by zero.</summary>
    protected float Rate(float dt, float factor)
    {
        if (duration > 0f) return dt * factor / duration;
        return float.PositiveInfinity;
    }

    /// <summary>Stops without a completion callback when the target has gone.</summary>
    protected bool StopIfTargetLost()
    {
        if (!IsTargetLost) return false;
        Stop();
        return true;
    }

    /// <summary>Stops without the completion callback (a target that went inactive).</summary>
    protected void StopQuietly() => Stop();

    /// <summary>A target component that is missing or destroyed, or whose object is.</summary>
    protected static bool IsGone(Component? c) => c is null || c.IsDestroyed || c.GameObject.IsDestroyed;
}
