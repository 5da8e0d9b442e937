using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Content.Arenas;

/// <summary>Where an arena is put for a battle (the fighters stay where they are); the arena rotation only moves arenas.</summary>
public readonly record struct ArenaPlacement(Vector3 Position)
{
    public void ApplyTo(Transform map) => map.Position = Position;
}
