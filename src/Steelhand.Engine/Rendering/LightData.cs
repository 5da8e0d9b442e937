using System.Numerics;

namespace Steelhand.Engine;

/// <summary>A directional light: the world direction it shines along, its colour and intensity.</summary>
public readonly record struct LightData(Vector3 Direction, Color Color, float Intensity);
