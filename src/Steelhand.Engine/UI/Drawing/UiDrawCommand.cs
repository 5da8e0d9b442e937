using System.Numerics;

namespace Steelhand.Engine;

public enum UiDrawKind { Triangles, Text, PushClip, PopClip }

/// <summary>
/// One step of drawing the interface. Triangles index a range of <see cref="UiDrawList.Vertices"/>
/// (three a triangle); text is one laid-out run at a top-left position; clips are screen rectangles.
/// </summary>
public readonly record struct UiDrawCommand(
    UiDrawKind Kind,
    Texture2D? Texture = null,
    UiMaterial Material = UiMaterial.Default,
    int FirstVertex = 0,
    int VertexCount = 0,
    string? Text = null,
    Vector2 Position = default,
    float FontSize = 0f,
    bool Bold = false,
    Color Color = default,
    RectF Clip = default);
