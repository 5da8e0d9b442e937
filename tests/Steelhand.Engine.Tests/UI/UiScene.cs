/*
 * Supplies the scenes and draw-list helpers shared by the interface tests. Boot registers a scene
 * whose canvas is filled by the caller's callback, starts it and returns the driver; Element is
 * what callbacks use to add sized objects. Paint then renders the running scene into a list, and
 * the remaining helpers pick out its commands or measure the triangles in it.
 */
using System.Numerics;
using Steelhand.Engine.Testing;

namespace Steelhand.Engine.Tests.UI;

/// <summary>Small interface scenes for kit tests: one canvas (540x960 screen, so one canvas unit is half a pixel).</summary>
internal static class UiScene
{
    public static TestDriver Boot(Action<Transform> build)
    {
        var driver = new TestDriver();
        // The scene has to be registered before Boot is asked for it by name. The callback gets
        // the canvas transform as the parent for its elements.
        driver.Engine.Scenes.Register("Ui", _ =>
        {
            var canvas = GameObject.CreateUi("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<GraphicRaycaster>();
            build(canvas.Transform);
        });
        driver.Boot("Ui");
        return driver;
    }

    /// <summary>An element of a size at a position from its parent's centre.</summary>
    public static GameObject Element(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        var go = GameObject.CreateUi(name, parent);
        go.RectTransform!.SizeDelta = size;
        go.RectTransform.AnchoredPosition = position;
        return go;
    }

    /// <summary>
    /// A new list per call means earlier results stay valid for comparison after another paint.
    /// </summary>
    public static UiDrawList Paint(TestDriver driver)
    {
        var list = new UiDrawList();
        UiPainter.Paint(driver.Engine, list, ApproximateFontMetrics.Instance);
        return list;
    }

    public static List<UiDrawCommand> Texts(UiDrawList list) => list.Commands.Where(c => c.Kind == UiDrawKind.Text).ToList();

    /// <summary>Vertices of all triangle commands that draw a texture (null for flat colour).</summary>
    public static List<UiVertex> Vertices(UiDrawList list, Func<UiDrawCommand, bool> which) =>
        list.Commands.Where(c => c.Kind == UiDrawKind.Triangles && which(c))
            .SelectMany(c => Enumerable.Range(c.FirstVertex, c.VertexCount).Select(i => list.Vertices[i]))
            .ToList();

    /// <summary>
    /// Takes vertices in threes; one or two left over are ignored. Overlapping triangles count
    /// twice. For (0,0), (4,0), (0,3) the cross product is 12, so the area is 6.
    /// </summary>
    public static float Area(IReadOnlyList<UiVertex> tris)
    {
        var area = 0f;
        for (var i = 0; i + 2 < tris.Count; i += 3)
        {
            var a = tris[i].Position;
            var b = tris[i + 1].Position;
            var c = tris[i + 2].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        return area;
    }

    public static bool Covers(IReadOnlyList<UiVertex> tris, Vector2 p)
    {
        for (var i = 0; i + 2 < tris.Count; i += 3)
            if (InTriangle(p, tris[i].Position, tris[i + 1].Position, tris[i + 2].Position)) return true;
        return false;
    }

    /// <summary>
    /// Works for either winding: the point is inside when the three cross products don't have mixed
    /// signs, and a zero, on an edge, counts as inside. For (0,0), (4,0), (0,4) the point (1,1)
    /// gives 4, 8, 4 and is inside, while (5,1) gives 4 and then -8 and is outside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        var d1 = Cross(p, a, b);
        var d2 = Cross(p, b, c);
        var d3 = Cross(p, c, a);
        var neg = d1 < 0 || d2 < 0 || d3 < 0;
        var pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    public static Sprite Sprite(int w, int h, float border = 0f, string name = "sprite") =>
        new(new Texture2D(w, h, name), border: border);
}
