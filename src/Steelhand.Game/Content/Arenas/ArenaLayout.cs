using Steelhand.Engine;

namespace Steelhand.Game.Content.Arenas;

/// <summary>One arena: its name, its look, the places it can be put, and the builder of its objects.</summary>
public sealed record ArenaLayout(string Name, Color Sky, IReadOnlyList<ArenaPlacement> Positions, Func<GameObject> Build);
