namespace _BaseFeatures.DOAnimations;

/// <summary>
/// Spare tweens by type. Only tweens started with <see cref="BaseAnimation.PlayAndForget"/> come back here
/// (when they complete or are killed): nobody holds those, so the creation functions can hand them out again.
/// </summary>
internal static class TweenPool
{
    /// <summary>Spares kept per type; more go to the collector, so a burst does not pin memory for good.</summary>
    public const int MaxPerType = 256;

    // The engine runs on one thread; a test host on another thread gets pools of its own.
    [ThreadStatic] private static Dictionary<Type, Stack<BaseAnimation>>? _spares;

    /// <summary>A spare of exactly this type, reset to the defaults, or null when there is none.</summary>
    public static T? Rent<T>() where T : BaseAnimation
    {
        if (_spares is null || !_spares.TryGetValue(typeof(T), out var stack) || stack.Count == 0) return null;
        var a = (T)stack.Pop();
        a.InPool = false;
        return a;
    }

    public static void Return(BaseAnimation a)
    {
        if (a.InPool) return;
        a.ResetForReuse();
        var spares = _spares ??= new Dictionary<Type, Stack<BaseAnimation>>();
        if (!spares.TryGetValue(a.GetType(), out var stack))
        {
            stack = new Stack<BaseAnimation>(16);
            spares[a.GetType()] = stack;
        }
        if (stack.Count >= MaxPerType) return;
        a.InPool = true;
        stack.Push(a);
    }

    /// <summary>Spares made ahead of each common kind: more than a fight keeps running at once (a few bullets in the air, flashes, view turns).</summary>
    public const int WarmCount = 16;

    /// <summary>Tops the common kinds up to <see cref="WarmCount"/> spares, so the first hits of a fight make no tweens.</summary>
    public static void Prewarm()
    {
        TopUp(static () => new Basic.SimpleMove(null, default, default));
        TopUp(static () => new Basic.SimpleRotate(null, default, default));
        TopUp(static () => new Basic.SimpleScale(null, default, default));
        TopUp(static () => new Basic.SimpleAnchoredMove(null, default, default));
        TopUp(static () => new Basic.SimpleImageColor(null, default, default, 0));
        TopUp(static () => new Basic.SimpleFadeAlpha(null, 0f, 0f, 0));
        TopUp(static () => new Basic.Scheduler(0));
        TopUp(static () =>
        {
            var bezier = new Basic.SimpleMoveBezier(null, Array.Empty<System.Numerics.Vector3>());
            bezier.Init(null, default, default, default); // makes its own point array now
            return bezier;
        });
    }

    private static void TopUp<T>(Func<T> make) where T : BaseAnimation
    {
        for (var n = SpareCount<T>(); n < WarmCount; n++) Return(make());
    }

    /// <summary>Spares of a type waiting to be handed out.</summary>
    public static int SpareCount<T>() where T : BaseAnimation =>
        _spares is not null && _spares.TryGetValue(typeof(T), out var stack) ? stack.Count : 0;
}
