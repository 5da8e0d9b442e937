using System.Numerics;

namespace Steelhand.Game.Content.Enemies;

/// <summary>
/// A bone that keeps moving on its own (a wagging tail, beating wings, a spinning ring): it turns by
/// <see cref="Amplitude"/> degrees at <see cref="Frequency"/> cycles a second, or spins when <see cref="Spin"/>.
/// Clips scale the amplitude, so the motion grows during attacks and stops in death.
/// </summary>
public sealed record EnemyFlourish(string Bone, Vector3 Amplitude, float Frequency, bool Spin = false, float Phase = 0f);
