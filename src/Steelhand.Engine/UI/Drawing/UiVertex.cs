using System.Numerics;

namespace Steelhand.Engine;

/// <summary>A corner of an interface triangle: screen pixels (origin top-left), texture coordinates and colour.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
