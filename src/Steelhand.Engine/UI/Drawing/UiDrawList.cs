using System.Numerics;

namespace Steelhand.Engine;

/// <summary>
/// Everything the interface draws this frame, in order, in screen pixels with the origin at the
/// top-left. Built by the engine from the canvases and drawn as-is by the window host.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiVertex> _vertices = new();
    private readonly List<UiDrawCommand> _commands = new();
    private readonly Stack<RectF> _clips = new();

    public IReadOnlyList<UiVertex> Vertices => _vertices;

    public IReadOnlyList<UiDrawCommand> Commands => _commands;

    /// <summary>Height of the screen, used to flip canvas space (y up) to screen space (y down).</summary>
    public float ScreenHeight { get; private set; }

    /// <summary>Scale from canvas units to pixels of the canvas being drawn.</summary>
    public float Scale { get; private set; } = 1f;

    public IFontMetrics Metrics { get; private set; } = ApproximateFontMetrics.Instance;

    public void Begin(float screenHeight, IFontMetrics metrics)
    {
        _vertices.Clear();
        _commands.Clear();
        _clips.Clear();
        ScreenHeight = screenHeight;
        Metrics = metrics;
    }

    internal void SetCanvasScale(float scale) => Scale = scale;

    /// <summary>Canvas point (y up) to screen pixel (y down).</summary>
    public Vector2 ToScreen(Vector2 canvasPoint) => new(canvasPoint.X * Scale, ScreenHeight - canvasPoint.Y * Scale);

    /// <summary>Adds a quad from four screen corners (bottom-left, top-left, top-right, bottom-right) and their texture coordinates.</summary>
    public void AddQuad(Texture2D? texture, UiMaterial material, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Color color)
    {
        var first = _vertices.Count;
        _vertices.Add(new UiVertex(corners[0], uvs[0], color));
        _vertices.Add(new UiVertex(corners[1], uvs[1], color));
        _vertices.Add(new UiVertex(corners[2], uvs[2], color));
        _vertices.Add(new UiVertex(corners[0], uvs[0], color));
        _vertices.Add(new UiVertex(corners[2], uvs[2], color));
        _vertices.Add(new UiVertex(corners[3], uvs[3], color));
        Append(texture, material, first, 6);
    }

    /// <summary>Adds triangles (three vertices each) already in screen space.</summary>
    public void AddTriangles(Texture2D? texture, UiMaterial material, ReadOnlySpan<UiVertex> vertices)
    {
        if (vertices.Length == 0) return;
        var first = _vertices.Count;
        foreach (var v in vertices) _vertices.Add(v);
        Append(texture, material, first, vertices.Length);
    }

    private void Append(Texture2D? texture, UiMaterial material, int first, int count)
    {
        // Merge with the previous batch when it draws with the same texture and look.
        if (_commands.Count > 0)
        {
            var last = _commands[^1];
            if (last.Kind == UiDrawKind.Triangles && ReferenceEquals(last.Texture, texture) && last.Material == material
                && last.FirstVertex + last.VertexCount == first)
            {
                _commands[^1] = last with { VertexCount = last.VertexCount + count };
                return;
            }
        }
        _commands.Add(new UiDrawCommand(UiDrawKind.Triangles, texture, material, first, count));
    }

    /// <summary>A single line of text with its top-left corner at a screen position.</summary>
    public void AddText(string text, Vector2 screenTopLeft, float fontSizePixels, bool bold, Color color)
    {
        if (text.Length == 0 || color.A <= 0f) return;
        _commands.Add(new UiDrawCommand(UiDrawKind.Text, Text: text, Position: screenTopLeft, FontSize: fontSizePixels, Bold: bold, Color: color));
    }

    public void PushClip(RectF screenRect)
    {
        if (_clips.Count > 0) screenRect = Intersect(_clips.Peek(), screenRect);
        _clips.Push(screenRect);
        _commands.Add(new UiDrawCommand(UiDrawKind.PushClip, Clip: screenRect));
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        _commands.Add(new UiDrawCommand(UiDrawKind.PopClip, Clip: _clips.Count > 0 ? _clips.Peek() : default));
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var xMax = MathF.Min(a.XMax, b.XMax);
        var yMax = MathF.Min(a.YMax, b.YMax);
        return new RectF(x, y, MathF.Max(0, xMax - x), MathF.Max(0, yMax - y));
    }
}
