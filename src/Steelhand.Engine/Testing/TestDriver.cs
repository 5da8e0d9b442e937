using System.Numerics;

namespace Steelhand.Engine.Testing;

/// <summary>
/// Plays the game the way a player does, on the headless host: find an element by its path of names,
/// tap, press, drag and release it through the real input and raycasting path, and read what is shown.
/// </summary>
public sealed class TestDriver : IDisposable
{
    private readonly string? _ownDataDirectory;

    /// <summary>
    /// Without options the run gets a fresh data directory of its own (deleted by <see cref="Dispose"/>),
    /// so no test reads or writes the player's real saves.
    /// </summary>
    public TestDriver(HostOptions? options = null)
    {
        if (options is null)
        {
            _ownDataDirectory = Path.Combine(Path.GetTempPath(), "steelhand-driver", Guid.NewGuid().ToString("N"));
            options = new HostOptions { Facts = new ApplicationFacts { PersistentDataPath = _ownDataDirectory } };
        }
        Host = new HeadlessHost(options);
    }

    public void Dispose()
    {
        Host.Shutdown();
        if (_ownDataDirectory is null) return;
        try { Directory.Delete(_ownDataDirectory, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    /// <summary>Loads a registered scene at once and runs its first frame.</summary>
    public void Boot(string sceneName)
    {
        Engine.Scenes.LoadImmediate(sceneName);
        Step();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps until the condition holds; fails with the description when the limit comes first.</summary>
    public void StepUntil(Func<bool> condition, string what, int maxFrames = 10_000)
    {
        if (!Host.StepUntil(condition, maxFrames))
            throw new TimeoutException($"Waited {maxFrames} frames for: {what}");
    }

    /// <summary>
    /// Finds an object. "A/B/C" starts at a root object named A of the loaded scenes; a single name is
    /// looked for anywhere, active objects first.
    /// </summary>
    public GameObject? TryFind(string path)
    {
        var roots = Engine.Scenes.AllRoots().ToArray();
        var slash = path.IndexOf('/');
        if (slash < 0)
        {
            GameObject? inactive = null;
            foreach (var root in roots)
            {
                foreach (var go in Walk(root.Transform))
                {
                    if (go.Name != path) continue;
                    if (go.ActiveInHierarchy) return go;
                    inactive ??= go;
                }
            }
            return inactive;
        }
        var first = path[..slash];
        var rest = path[(slash + 1)..];
        foreach (var root in roots)
        {
            if (root.Name != first) continue;
            var t = root.Transform.Find(rest);
            if (t is not null) return t.GameObject;
        }
        // Fall back to a path that starts below the roots.
        foreach (var root in roots)
            foreach (var go in Walk(root.Transform))
                if (go.Name == first && go.Transform.Find(rest) is { } found) return found.GameObject;
        return null;
    }

    public GameObject Find(string path) => TryFind(path) ?? throw new InvalidOperationException($"No object at '{path}'.");

    public T Get<T>(string path) where T : class =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}.");

    /// <summary>Taps the centre of an element. Returns whether the touch landed on it (or inside it).</summary>
    public bool Tap(string path, int pointerId = 0)
    {
        var landed = Press(path, pointerId);
        Release(pointerId);
        return landed;
    }

    /// <summary>Puts a finger down on the centre of an element and runs a frame.</summary>
    public bool Press(string path, int pointerId = 0)
    {
        var go = RequireShown(path);
        var pos = ScreenCenterOf(go);
        Engine.Input.PointerDown(pointerId, pos);
        _fingers[pointerId] = pos;
        Step();
        return Engine.EventSystem.LastPressTarget is { } hit && hit.Transform.IsChildOf(go.Transform);
    }

    /// <summary>Moves a held finger by a delta in screen pixels over some frames.</summary>
    public void Move(Vector2 screenDelta, int frames = 6, int pointerId = 0)
    {
        if (!_fingers.TryGetValue(pointerId, out var start))
            throw new InvalidOperationException($"Finger {pointerId} is not down.");
        frames = Math.Max(1, frames);
        for (var i = 1; i <= frames; i++)
        {
            var p = start + screenDelta * (i / (float)frames);
            Engine.Input.PointerMove(pointerId, p);
            _fingers[pointerId] = p;
            Step();
        }
    }

    public void Release(int pointerId = 0)
    {
        if (!_fingers.Remove(pointerId, out var pos))
            throw new InvalidOperationException($"Finger {pointerId} is not down.");
        Engine.Input.PointerUp(pointerId, pos);
        Step();
    }

    /// <summary>Press, drag by a delta in screen pixels, and optionally lift.</summary>
    public bool Drag(string path, Vector2 screenDelta, int frames = 6, bool release = true, int pointerId = 0)
    {
        var landed = Press(path, pointerId);
        Move(screenDelta, frames, pointerId);
        if (release) Release(pointerId);
        return landed;
    }

    /// <summary>
    /// Taps an input field, types the text as a keyboard would (one frame) and presses Enter (next frame).
    /// Returns whether the tap focused the field.
    /// </summary>
    public bool Type(string path, string text, bool pressEnter = true, int pointerId = 0)
    {
        var field = Get<InputField>(path);
        Tap(path, pointerId);
        var focused = field.IsFocused;
        Engine.Input.TypeText(text);
        Step();
        if (pressEnter)
        {
            Engine.Input.KeyPressed(KeyCode.Enter);
            Step();
        }
        return focused;
    }

    /// <summary>
    /// Presses a virtual stick at its centre and drags the finger by a direction given in stick radii
    /// ((1, 0) is the rim to the right) over some frames; lifts the finger unless told not to.
    /// </summary>
    public bool DragStick(string path, Vector2 direction, int frames = 6, bool release = true, int pointerId = 0)
    {
        var go = RequireShown(path);
        var stick = go.GetComponent<VirtualStick>() ?? throw new InvalidOperationException($"'{path}' has no VirtualStick.");
        var canvas = UiGroups.CanvasOf(go) ?? throw new InvalidOperationException($"'{path}' is not on a canvas.");
        var scale = canvas.ScaleFactor * MathF.Abs(go.Transform.LossyScale.X);
        return Drag(path, direction * stick.EffectiveRadius * scale, frames, release, pointerId);
    }

    /// <summary>Text of the element or of the first label inside it.</summary>
    public string Text(string path)
    {
        var go = Find(path);
        var label = go.GetComponent<TextLabel>() ?? go.GetComponentInChildren<TextLabel>(includeInactive: true);
        return label?.Text ?? throw new InvalidOperationException($"'{path}' shows no text.");
    }

    /// <summary>Text of the element as a player reads it: tags removed, line breaks as line feeds.</summary>
    public string VisibleText(string path)
    {
        var go = Find(path);
        var label = go.GetComponent<TextLabel>() ?? go.GetComponentInChildren<TextLabel>(includeInactive: true);
        return label?.VisibleText ?? throw new InvalidOperationException($"'{path}' shows no text.");
    }

    /// <summary>Active in the hierarchy and not faded out by a group fader.</summary>
    public bool IsVisible(string path)
    {
        var go = TryFind(path);
        return go is not null && go.ActiveInHierarchy && UiGroups.Alpha(go) > 0.001f;
    }

    public Vector2 ScreenCenterOf(GameObject go)
    {
        if (go.RectTransform is not { } rt) throw new InvalidOperationException($"'{go.Name}' is not an interface element.");
        var canvas = UiGroups.CanvasOf(go) ?? throw new InvalidOperationException($"'{go.Name}' is not on a canvas.");
        canvas.UpdateLayout();
        return canvas.CanvasToScreen(rt.WorldRect.Center);
    }

    private readonly Dictionary<int, Vector2> _fingers = new();

    private GameObject RequireShown(string path)
    {
        var go = Find(path);
        if (!go.ActiveInHierarchy) throw new InvalidOperationException($"'{path}' is not shown (inactive).");
        return go;
    }

    private static IEnumerable<GameObject> Walk(Transform t)
    {
        yield return t.GameObject;
        foreach (var c in t.Children)
            foreach (var g in Walk(c)) yield return g;
    }
}
