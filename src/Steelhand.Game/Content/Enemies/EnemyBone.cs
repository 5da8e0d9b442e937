using System.Numerics;

namespace Steelhand.Game.Content.Enemies;

/// <summary>A bone of an archetype's skeleton: its name, its parent bone and its rest placement.</summary>
public sealed record EnemyBone(string Name, string Parent, Vector3 Position, Vector3 Euler = default);
