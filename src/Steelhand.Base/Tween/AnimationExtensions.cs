using System.Numerics;
using _BaseFeatures.DOAnimations.Advanced;
using _BaseFeatures.DOAnimations.Basic;
using Steelhand.Engine;

namespace _BaseFeatures.DOAnimations;

/// <summary>
/// Creation functions. A target may be the component itself or any component on the same object; tweens
/// are keyed by the object that carries the component, schedules by the keeper object itself. All return
/// an unplayed animation except the schedules, which are already playing. The common kinds come from the
/// pool of tweens that were played with <see cref="BaseAnimation.PlayAndForget"/> and have ended.
/// </summary>
public static partial class AnimationExtensions
{
    public static SimpleScale DOScale(this Component target, Vector3 start, Vector3 end) =>
        Transformed(TweenPool.Rent<SimpleScale>(), TransformOf(target), start, end) ?? new(TransformOf(target), start, end);

    public static SimpleRotate DORotate(this Component target, Vector3 start, Vector3 end) =>
        Transformed(TweenPool.Rent<SimpleRotate>(), TransformOf(target), start, end) ?? new(TransformOf(target), start, end);

    /// <summary>World position; add <c>SetLocal()</c> for local coordinates.</summary>
    public static SimpleMove DOMove(this Component target, Vector3 start, Vector3 end) =>
        Transformed(TweenPool.Rent<SimpleMove>(), TransformOf(target), start, end) ?? new(TransformOf(target), start, end);

    public static SimpleMove DOMoveX(this Component target, float start, float end) => Axis(target, start, end).SetAxisX();
    public static SimpleMove DOMoveY(this Component target, float start, float end) => Axis(target, start, end).SetAxisY();
    public static SimpleMove DOMoveZ(this Component target, float start, float end) => Axis(target, start, end).SetAxisZ();

    public static SimpleMove DOMoveLocalX(this Component target, float start, float end) => Axis(target, start, end).SetLocal().SetAxisX();
    public static SimpleMove DOMoveLocalY(this Component target, float start, float end) => Axis(target, start, end).SetLocal().SetAxisY();
    public static SimpleMove DOMoveLocalZ(this Component target, float start, float end) => Axis(target, start, end).SetLocal().SetAxisZ();

    public static SimpleAnchoredMove DOAnchoredMove(this Component target, Vector2 start, Vector2 end)
    {
        var rect = target?.GameObject.RectTransform;
        if (target is not null && rect is null) Missing(target, nameof(RectTransform));
        return Transformed(TweenPool.Rent<SimpleAnchoredMove>(), rect, new Vector3(start, 0f), new Vector3(end, 0f))
            ?? new SimpleAnchoredMove(rect, start, end);
    }

    public static SimpleMoveBezier DOMoveBezier(this Component target, params Vector3[] points) =>
        new(TransformOf(target), points);

    /// <summary>A quadratic path from <paramref name="start"/> bent toward <paramref name="control"/>; needs no array of the caller's.</summary>
    public static SimpleMoveBezier DOMoveBezier(this Component target, Vector3 start, Vector3 control, Vector3 end)
    {
        var tween = TweenPool.Rent<SimpleMoveBezier>() ?? new SimpleMoveBezier(null, Array.Empty<Vector3>());
        tween.Init(TransformOf(target), start, control, end);
        return tween;
    }

    /// <summary>Fades the canvas group on the target's object.</summary>
    public static SimpleFadeAlpha DOCrossAlpha(this Component target, float start, float end)
    {
        var group = Need<CanvasGroup>(target);
        if (TweenPool.Rent<SimpleFadeAlpha>() is not { } tween) return new(group, start, end, IdOf(target));
        tween.Init(group, start, end, IdOf(target));
        return tween;
    }

    public static SimpleImageColor DOColorImage(this Component target, Color start, Color end)
    {
        var image = Need<Image>(target);
        if (TweenPool.Rent<SimpleImageColor>() is not { } tween) return new(image, start, end, IdOf(target));
        tween.Init(image, start, end, IdOf(target));
        return tween;
    }

    /// <summary>Recolours the renderer (sprite-like world object) on the target's object.</summary>
    public static SimpleSpriteColor DOColorSprite(this Component target, Color start, Color end) =>
        new(Need<Renderer>(target), start, end, IdOf(target));

    public static AdvancedSpriteColor DOColorSprite(this Component target, KeyNode<Color>[] keys) =>
        new(Need<Renderer>(target), keys, IdOf(target));

    public static SpriteSheetAnimation DOSpriteSheet(this Component target, Sprite[] sprites) =>
        new(Need<Renderer>(target), sprites, IdOf(target));

    public static ImageSheetAnimation DOImageSheet(this Component target, Sprite[] sprites) =>
        new(Need<Image>(target), sprites, IdOf(target));

    /// <summary>Counts a number from start to end, keyed by the target's object.</summary>
    public static ChangeFloat DOFloatProgression(this Component target, float start, float end, Action<float> callback) =>
        new(IdOf(target), start, end, callback, target);

    /// <summary>Hands the shaped progress to the callback each frame, keyed by the target's object.</summary>
    public static SimpleAnimation DOUpdatePerFrame(this Component target, Action<float> callback) =>
        new(IdOf(target), callback, target);

    public static AdvancedScale DOScale(this Component target, KeyNode<Vector3>[] keys) => new(TransformOf(target), keys);

    public static AdvancedRotate DORotate(this Component target, KeyNode<Vector3>[] keys) => new(TransformOf(target), keys);

    public static AdvancedMove DOMove(this Component target, KeyNode<Vector3>[] keys) => new(TransformOf(target), keys);

    /// <summary>Calls the method once after <paramref name="time"/> plain seconds, keyed by the keeper itself.</summary>
    public static Scheduler DOSchedule(this EngineObject procedureKeeper, Action method, float time) =>
        Schedule(procedureKeeper.InstanceId, procedureKeeper, method, time, forever: false);

    public static Scheduler DOSchedule(int idProcedure, Action method, float time) =>
        Schedule(idProcedure, null, method, time, forever: false);

    /// <summary>Calls the method every <paramref name="time"/> seconds until killed.</summary>
    public static Scheduler DOScheduleLoop(this EngineObject procedureKeeper, Action method, float time) =>
        Schedule(procedureKeeper.InstanceId, procedureKeeper, method, time, forever: true);

    /// <summary>Kills every animation keyed by the target's object, without completion callbacks.</summary>
    public static void DOKill(this Component target)
    {
        if (target is null) return;
        DOKill(IdOf(target));
    }

    public static void DOKill(int id) => AnimationBehaviour.Existing?.KillAnimation(id);

    /// <summary>Kills every animation keyed by <paramref name="root"/> itself (its schedules, not the tweens of its object).</summary>
    public static void CancelSchedule(this EngineObject root)
    {
        if (root is null) return;
        DOKill(root.InstanceId);
    }

    public static void DOKillAll(this object any) => AnimationBehaviour.Existing?.KillAll();

    /// <summary>
    /// As <see cref="DOSchedule(EngineObject, Action, float)"/>, for a call nobody needs to stop by reference
    /// (it still stops with <see cref="CancelSchedule"/>): the scheduler is reused once it has run.
    /// </summary>
    public static void DOScheduleAndForget(this EngineObject procedureKeeper, Action method, float time) =>
        Prepare(procedureKeeper.InstanceId, procedureKeeper, method, time, forever: false).PlayAndForget();

    private static Scheduler Schedule(int id, EngineObject? keeper, Action method, float time, bool forever)
    {
        var s = Prepare(id, keeper, method, time, forever);
        s.Play();
        return s;
    }

    private static Scheduler Prepare(int id, EngineObject? keeper, Action method, float time, bool forever)
    {
        var s = TweenPool.Rent<Scheduler>() ?? new Scheduler(id, keeper);
        s.Init(id, keeper);
        s.SetCurve(PresetCurves.Linear).SetDuration(time).OnComplete(method);
        if (forever) s.SetLoop(-1);
        return s;
    }

    private static SimpleMove Axis(Component target, float start, float end) =>
        Transformed(TweenPool.Rent<SimpleMove>(), TransformOf(target), new Vector3(start), new Vector3(end))
        ?? new(TransformOf(target), new Vector3(start), new Vector3(end));

    private static T? Transformed<T>(T? spare, Transform? target, Vector3 start, Vector3 end) where T : SimpleScale
    {
        spare?.Init(target, start, end);
        return spare;
    }

    private static Transform? TransformOf(Component? target) => target?.Transform;

    private static int IdOf(Component? target) => target?.GameObject.InstanceId ?? 0;

    private static T? Need<T>(Component? target) where T : Component
    {
        if (target is null) return null;
        if (target is T t) return t;
        var found = target.GetComponent<T>();
        if (found is null) Missing(target, typeof(T).Name);
        return found;
    }

    private static void Missing(Component target, string what) =>
        Log.Error($"'{target.Name}' has no {what} to animate; the animation will do nothing.");
}
