using System.Globalization;
using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Autoplay;

/// <summary>
/// What the built-in player can see: shown elements by name, whether a touch on an element's centre
/// would land on it, the text it shows. It reads the scene only; it never calls the game.
/// </summary>
public static class ScreenReader
{
    /// <summary>An active element of that name whose faders leave it visible, or null.</summary>
    public static GameObject? Shown(string name)
    {
        var go = GameObject.Find(name);
        return go is not null && IsShown(go) ? go : null;
    }

    public static bool IsShown(GameObject go) => go.IsAlive && go.ActiveInHierarchy && UiGroups.Alpha(go) > 0.01f;

    /// <summary>Every active object of that name in the loaded scenes, outermost first.</summary>
    public static List<GameObject> AllShown(string name)
    {
        var found = new List<GameObject>();
        CollectShown(GameEngine.Require(), name, found);
        return found;
    }

    /// <summary>An active descendant of <paramref name="parent"/> with that name, or null.</summary>
    public static GameObject? ShownIn(GameObject parent, string name)
    {
        var found = Scratch();
        Collect(parent.Transform, name, found);
        foreach (var go in found)
            if (IsShown(go)) return Done(found, go);
        return Done(found, null);
    }

    /// <summary>The first of the names whose element a tap would reach, searched among all shown objects.</summary>
    public static GameObject? FirstTappable(params ReadOnlySpan<string> names)
    {
        var found = Scratch();
        var engine = GameEngine.Require();
        foreach (var name in names)
        {
            found.Clear();
            CollectShown(engine, name, found);
            foreach (var go in found)
                if (IsTappable(go)) return Done(found, go);
        }
        return Done(found, null);
    }

    // The player reads the screen every frame; its searches share one list instead of making one each time.
    private static List<GameObject>? _scratch;

    private static List<GameObject> Scratch()
    {
        var list = _scratch ?? new List<GameObject>();
        _scratch = null;
        return list;
    }

    private static GameObject? Done(List<GameObject> list, GameObject? result)
    {
        list.Clear();
        _scratch = list;
        return result;
    }

    private static void CollectShown(GameEngine engine, string name, List<GameObject> into)
    {
        CollectRoots(engine.Scenes.Active, name, into);
        CollectRoots(engine.Scenes.Persistent, name, into);
    }

    private static readonly List<GameObject> RootsScratch = new();

    private static void CollectRoots(Scene scene, string name, List<GameObject> into)
    {
        RootsScratch.Clear();
        GameObject.GetRootObjects(scene, RootsScratch);
        foreach (var root in RootsScratch) Collect(root.Transform, name, into);
        RootsScratch.Clear();
    }

    /// <summary>
    /// A touch on the element's centre would land on it: it is shown and interactable, its canvas takes
    /// touches, and nothing above it (a fader, a popup, a cut-out overlay) catches the touch first.
    /// </summary>
    public static bool IsTappable(GameObject? go)
    {
        if (go is null || !IsShown(go) || go.RectTransform is not { } rt) return false;
        if (go.GetComponent<Selectable>() is { Interactable: false }) return false;
        if (!UiGroups.Interactable(go)) return false;
        var hit = GameEngine.Require().EventSystem.Raycast(CentreOf(go));
        return hit is not null && hit.Transform.IsChildOf(rt);
    }

    /// <summary>The element's centre in screen pixels (origin bottom-left).</summary>
    public static Vector2 CentreOf(GameObject go)
    {
        if (go.RectTransform is not { } rt || UiGroups.CanvasOf(go) is not { } canvas) return Vector2.Zero;
        canvas.UpdateLayout();
        return canvas.CanvasToScreen(rt.WorldRect.Center);
    }

    /// <summary>Half the element's size in screen pixels.</summary>
    public static Vector2 HalfSizeOf(GameObject go)
    {
        if (go.RectTransform is not { } rt || UiGroups.CanvasOf(go) is not { } canvas) return Vector2.Zero;
        var r = rt.WorldRect;
        return new Vector2(r.Width, r.Height) * canvas.ScaleFactor / 2f;
    }

    /// <summary>The text the element (or its first label) shows, without tags.</summary>
    public static string TextOf(GameObject? go)
    {
        if (go is null) return string.Empty;
        var label = go.GetComponent<TextLabel>() ?? go.GetComponentInChildren<TextLabel>(includeInactive: false);
        return label?.VisibleText ?? string.Empty;
    }

    /// <summary>The first whole number in a text ("1,200" and "1.200" read as 1200), or null.</summary>
    public static int? NumberIn(string text)
    {
        var start = -1;
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsDigit(text[i])) { start = i; break; }
        }
        if (start < 0) return null;
        var digits = new System.Text.StringBuilder();
        for (var i = start; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsDigit(c)) digits.Append(c);
            else if ((c == ',' || c == '.') && i + 1 < text.Length && char.IsDigit(text[i + 1])) continue;
            else break;
        }
        return int.TryParse(digits.ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
    }

    /// <summary>Names of the buttons a tap would reach now (for the log of a stuck player).</summary>
    public static List<string> TappableButtons()
    {
        var names = new List<string>();
        var engine = GameEngine.Require();
        foreach (var scene in new[] { engine.Scenes.Active, engine.Scenes.Persistent })
            foreach (var root in scene.GetRootGameObjects())
                foreach (var b in root.GetComponentsInChildren<Selectable>())
                    if (IsTappable(b.GameObject)) names.Add(b.GameObject.Name);
        return names;
    }

    private static void Collect(Transform t, string name, List<GameObject> found)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (go.Name == name) found.Add(go);
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), name, found);
    }
}
