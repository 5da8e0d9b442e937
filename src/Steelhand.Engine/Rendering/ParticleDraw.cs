using System.Numerics;

namespace Steelhand.Engine;

/// <summary>One particle to draw: world position, size, colour, spin (degrees about an axis) and shape.</summary>
public readonly record struct ParticleDraw(Vector3 Position, float Size, Color Color, float Rotation, Vector3 SpinAxis, ParticleShape Shape, bool Lit, bool Additive, int Layer);
