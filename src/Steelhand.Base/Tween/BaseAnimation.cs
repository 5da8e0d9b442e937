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

    // Pooling: a forgotten tween belongs to the driver and goes back to the pool when it ends. Uses counts
    // its lives, so code running inside a callback can tell that the tween was recycled meanwhile.
    internal bool Forgotten;
    internal bool InPool;
    internal int Uses;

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
            var use = Uses;
            FireTriggers();
            if (isCompleted || use != Uses) return;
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

    /// <summary>
    /// Plays the animation and hands it over to the driver: once it completes or is killed it is reset and
    /// reused by a later creation call. Use only when nothing keeps a reference to it (hence no return value).
    /// </summary>
    public void PlayAndForget()
    {
        Play();
        Forgotten = true;
    }

    /// <summary>Marks the animation finished and lets the driver release it.</summary>
    public void Stop()
    {
        isCompleted = true;
        AnimationBehaviour.Existing?.CleanUp(GetInstanceID());
        RecycleIfReleased();
    }

    /// <summary>A forgotten animation no step entry holds any more goes back to the pool.</summary>
    internal void RecycleIfReleased()
    {
        if (Forgotten && StepCount == 0) TweenPool.Return(this);
    }

    /// <summary>Back to the state of a new animation, holding no target or callback; pooled types also clear their own fields.</summary>
    protected internal virtual void ResetForReuse()
    {
        Uses++;
        curve = PresetCurves.InOutEase;
        duration = 1f;
        speed = 1f;
        delay = 0f;
        loop = 0;
        OnCompleteMethod = null;
        OnTriggerMethods = null;
        elapsedTime = 0f;
        isCompleted = true;
        unscaleTime = false;
        _instanceID = 0;
        _keeper = null;
        Forgotten = false;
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
            // Stop even when the callback throws, so a faulty callback cannot fire again every frame; but not
            // when the callback killed this tween and it was handed out again as a new one.
            var use = Uses;
            try { OnCompleteMethod?.Invoke(); }
            finally
            {
                if (use == Uses) Stop();
            }
        }
    }

    /// <summary>Calls every trigger whose time the progress has passed, once each.</summary>
    protected void FireTriggers()
    {
        var triggers = OnTriggerMethods;
        if (triggers is null) return;
        var use = Uses;
        for (var i = 0; i < triggers.Length; i++)
        {
            var t = triggers[i];
            if (t is null || !(t.timeEvent < elapsedTime)) continue;
            triggers[i] = null;
            t.triggerAction?.Invoke();
            if (use != Uses) return; // the trigger killed this tween and it went back to the pool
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
