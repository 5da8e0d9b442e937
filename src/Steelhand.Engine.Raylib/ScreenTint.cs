using System.Numerics;

namespace Steelhand.Engine.Raylib;

/// <summary>
/// A flat quad over the whole screen drawn before anything else of the interface (a hit's red flash) only
/// tints the 3D picture. When the screen effect draws that picture anyway, the tint goes into its pass
/// and the interface leaves the quad out, saving a blended pass over every pixel.
/// </summary>
internal static class ScreenTint
{
    /// <summary>Vertices the interface skips at its start once the tint is taken: the quad's two triangles.</summary>
    public const int Vertices = 6;

    /// <summary>
    /// The colour of the quad the interface opens with when it is an upright rectangle in one flat colour
    /// covering the screen of <paramref name="width"/> × <paramref name="height"/> pixels; false otherwise.
    /// </summary>
    public static bool TryFind(UiDrawList list, float width, float height, out Color tint)
    {
        tint = default;
        if (list.Commands.Count == 0) return false;
        var cmd = list.Commands[0];
        if (cmd.Kind != UiDrawKind.Triangles || cmd.Texture is not null || cmd.Material != UiMaterial.Default
            || cmd.VertexCount < Vertices) return false;
        var v = list.Vertices;
        var first = cmd.FirstVertex;
        var color = v[first].Color;
        for (var i = first + 1; i < first + Vertices; i++)
            if (v[i].Color != color) return false;
        // Laid out as a quad is: (a, b, c) and (a, c, d), a and c opposite corners.
        Vector2 a = v[first].Position, b = v[first + 1].Position, c = v[first + 2].Position, d = v[first + 5].Position;
        if (v[first + 3].Position != a || v[first + 4].Position != c) return false;
        if (a.X == c.X || a.Y == c.Y) return false;
        var upright = b.X == a.X && b.Y == c.Y && d.X == c.X && d.Y == a.Y
                      || b.X == c.X && b.Y == a.Y && d.X == a.X && d.Y == c.Y;
        if (!upright) return false;
        if (MathF.Min(a.X, c.X) > 0f || MathF.Min(a.Y, c.Y) > 0f || MathF.Max(a.X, c.X) < width || MathF.Max(a.Y, c.Y) < height)
            return false;
        tint = color;
        return true;
    }
}
