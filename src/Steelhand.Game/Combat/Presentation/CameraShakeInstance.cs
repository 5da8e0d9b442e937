using System.Numerics;

namespace Steelhand.Game.Combat;

/// <summary>One camera shake: strength, roughness, fades in seconds and how much it moves and turns the camera.</summary>
public sealed record CameraShakeInstance(
    float Magnitude, float Roughness, float FadeInTime, float FadeOutTime, Vector3 PositionInfluence, Vector3 RotationInfluence);
