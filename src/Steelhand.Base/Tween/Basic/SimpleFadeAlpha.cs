/*
 * Interpolates a CanvasGroup's alpha on each step; Init can point an existing instance at a new
 * target, and ResetForReuse undoes it.
 */
using Steelhand.Engine;

namespace _BaseFeatures.DOAnimations.Basic;

/// <summary>Fades a group fader's alpha.</summary>
public class SimpleFadeAlpha : BaseAnimation
{
    protected CanvasGroup? target;
    public float startValue;
    public float endValue;

    public SimpleFadeAlpha(CanvasGroup? target, float startValue, float endValue, int instanceID) =>
        Init(target, startValue, endValue, instanceID);

    internal void Init(CanvasGroup? target, float startValue, float endValue, int instanceID)
    {
        this.target = target;
        _keeper = target;
        _instanceID = instanceID;
        this.startValue = startValue;
        this.endValue = endValue;
    }

    /// <summary>
    /// TweenPool.Return calls this before storing the tween, so a spare does not keep the old
    /// CanvasGroup reachable.
    /// </summary>
    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        target = null;
        startValue = endValue = 0f;
    }

    protected override bool IsTargetLost => IsGone(target);

    public override void OnUpdate(float evaluate)
    {
        if (target is null) return;
        // The factor is not clamped: fading 0 to 1 with a factor of 1.15 assigns 1.15.
        target.Alpha = TweenMath.Lerp(startValue, endValue, evaluate);
    }
}
