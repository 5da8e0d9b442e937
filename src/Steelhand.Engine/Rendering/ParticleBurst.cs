namespace Steelhand.Engine;

/// <summary>A number of particles emitted at once at a time (seconds) of each cycle of the effect.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
