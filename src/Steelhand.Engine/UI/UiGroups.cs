/*
 * Answers questions about an element by climbing from its own transform to the root. Three of the
 * walks combine the enabled CanvasGroup components met on the way and stop after a group that
 * ignores its parents; the fourth looks for a Canvas. Nothing is cached, so each call pays for the
 * whole climb.
 */
namespace Steelhand.Engine;

/// <summary>Walks the group faders above an element to find its alpha and whether it takes touches.</summary>
public static class UiGroups
{
    public static float Alpha(GameObject go)
    {
        var a = 1f;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            // Multiplied before the stop test, so a group that ignores its parents still counts
            // itself: 0.5 inside 0.8 gives 0.4, or 0.5 when the inner one ignores parents.
            a *= g.Alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    public static bool Interactable(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    public static bool BlocksRaycasts(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            if (!g.BlocksRaycasts) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>The root canvas an element belongs to, if any.</summary>
    public static Canvas? CanvasOf(GameObject go)
    {
        Canvas? found = null;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            // Overwritten on the way up, so the outermost canvas wins over nested ones.
            if (c is not null) found = c;
        }
        return found;
    }
}
