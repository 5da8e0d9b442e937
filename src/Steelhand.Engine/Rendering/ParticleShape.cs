namespace Steelhand.Engine;

/// <summary>How one particle is drawn: a square facing the camera or a small spinning cube.</summary>
public enum ParticleShape { Quad, Cube }
