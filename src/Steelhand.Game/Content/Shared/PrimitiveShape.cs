namespace Steelhand.Game.Content;

/// <summary>The lit primitives that authored models are built from.</summary>
public enum PrimitiveShape { Box, Sphere, Capsule, Cylinder }
