namespace _BaseFeatures.DOAnimations.Advanced;

/// <summary>
/// A tween through several keyed values. The curve still shapes the whole run; each segment between two
/// keys gets the part of the curve that falls inside it, rescaled to 0..1. The speed factor is not used.
/// The first key must be at time 0 and keys must increase in time.
/// </summary>
public abstract class AdvancedAnimation<T> : BaseAnimation
{
    public KeyNode<T>[] keyFrames;
    /// <summary>Index of the key that ends the current segment; 0 before the first step.</summary>
    public int frame;
    /// <summary>The last segment factor applied.</summary>
    public float dummyEvaluate;

    protected AdvancedAnimation(KeyNode<T>[] keyFrames) => this.keyFrames = keyFrames ?? Array.Empty<KeyNode<T>>();

    public override void UpdateOnBehaviour()
    {
        if (StopIfTargetLost()) return;
        if (elapsedTime < 1f)
        {
            elapsedTime += Rate(FrameDelta(), 1f);
            if (elapsedTime < 0f) return;
            FireTriggers();
            if (isCompleted) return;
            var keys = keyFrames;
            var last = keys.Length - 1;
            if (frame < last && elapsedTime >= keys[frame].time) frame++;
            if (frame == 0) return;
            var c = curve.Evaluate(elapsedTime);
            var a = curve.Evaluate(keys[frame - 1].time);
            var b = curve.Evaluate(keys[frame].time);
            // Two keys at the same curve height make an empty segment: show its end rather than divide by zero.
            dummyEvaluate = b != a ? (c - a) / (b - a) : 1f;
            OnUpdate(dummyEvaluate, keys[frame - 1].value, keys[frame].value);
            return;
        }
        if (loop < 0)
        {
            frame = 0;
            elapsedTime = 0f;
        }
        else if (loop > 0)
        {
            frame = 0;
            elapsedTime = 0f;
            loop--;
        }
        else if (!isCompleted)
        {
            try { OnCompleteMethod?.Invoke(); }
            finally { Stop(); }
        }
    }

    /// <summary>Keyframed animations apply values per segment only.</summary>
    public sealed override void OnUpdate(float evaluate) { }

    /// <summary>Applies a segment factor between the values of the segment's two keys.</summary>
    public virtual void OnUpdate(float evaluate, T startValue, T endValue) { }

    public override BaseAnimation Play()
    {
        frame = 0;
        if (keyFrames.Length > 0 && !IsTargetLost) OnUpdate(0f, keyFrames[0].value, keyFrames[0].value);
        return base.Play();
    }
}
