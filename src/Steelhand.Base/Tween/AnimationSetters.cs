namespace _BaseFeatures.DOAnimations;

/// <summary>
/// The fluent setters. They keep the animation's own type, so <c>transform.DOMove(a, b).SetDuration(1).SetLocal()</c>
/// chains in any order.
/// </summary>
public static class AnimationSetters
{
    public static T SetCurve<T>(this T animation, AnimationCurve curve) where T : BaseAnimation
    {
        animation.curve = curve ?? PresetCurves.InOutEase;
        return animation;
    }

    public static T SetDuration<T>(this T animation, float seconds) where T : BaseAnimation
    {
        animation.duration = seconds;
        return animation;
    }

    public static T SetSpeed<T>(this T animation, float factor) where T : BaseAnimation
    {
        animation.speed = factor;
        return animation;
    }

    /// <summary>Delay in units of the duration.</summary>
    public static T SetDelay<T>(this T animation, float delay) where T : BaseAnimation
    {
        animation.delay = delay;
        return animation;
    }

    /// <summary>Extra runs after the first; negative repeats forever.</summary>
    public static T SetLoop<T>(this T animation, int loop) where T : BaseAnimation
    {
        animation.loop = loop;
        return animation;
    }

    public static T SetUnscaleTime<T>(this T animation) where T : BaseAnimation
    {
        animation.unscaleTime = true;
        return animation;
    }

    /// <summary>Protects the animation's target id from the kills that come with scene changes.</summary>
    public static T SetDontDestroy<T>(this T animation) where T : BaseAnimation
    {
        AnimationBehaviour.Driver.SetDontDestroy(animation.GetInstanceID());
        return animation;
    }

    /// <summary>Replaces any earlier completion callback.</summary>
    public static T OnComplete<T>(this T animation, Action? callback) where T : BaseAnimation
    {
        animation.OnCompleteMethod = callback;
        return animation;
    }

    public static T OnEventTrigger<T>(this T animation, TriggerEvent?[]? triggers) where T : BaseAnimation
    {
        animation.OnTriggerMethods = triggers;
        return animation;
    }
}
