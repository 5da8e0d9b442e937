using System.Numerics;

namespace Steelhand.Engine;

/// <summary>One live particle; positions are in world space or in the effect's space (see <see cref="ParticleSystem.WorldSpace"/>).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Spin so far in degrees (about the view axis for quads, about a random axis for cubes).</summary>
    public float Rotation;
    public float AngularVelocity;
    public Vector3 SpinAxis;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : MathUtil.Clamp01(Age / Lifetime);
}
