using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;

namespace Steelhand.Game.Content.Arenas;

/// <summary>
/// The three arenas and their two placements each, in the order the arena rotation indexes them. The fighters
/// stay at the world origin (player) and four units ahead (opponent); the first placement centres the ring
/// between them, the second puts them near a corner of the ring, so the same arena shows other props.
/// </summary>
public static class ArenaTable
{
    public static readonly IReadOnlyList<ArenaLayout> All =
    [
        new(ArenaJunkyard.Name, ArenaJunkyard.Sky, [new(new Vector3(0f, 0f, 2f)), new(new Vector3(2.3f, 0f, 0.6f))], ArenaJunkyard.Build),
        new(ArenaDojo.Name, ArenaDojo.Sky, [new(new Vector3(0f, 0f, 2f)), new(new Vector3(-2.3f, 0f, 0.8f))], ArenaDojo.Build),
        new(ArenaNeon.Name, ArenaNeon.Sky, [new(new Vector3(0f, 0f, 2f)), new(new Vector3(2.2f, 0f, 3.2f))], ArenaNeon.Build),
    ];

    /// <summary>
    /// Every arena built under <paramref name="parent"/> and switched off, with its placements: the arena
    /// rotation's table, which shows one of them and destroys the rest.
    /// </summary>
    public static MapInformation[] BuildAll(Transform? parent)
    {
        using var deferred = GameEngine.Require().DeferAwake();
        var list = new List<MapInformation>();
        foreach (var layout in All)
        {
            var map = layout.Build();
            if (parent is not null) map.Transform.SetParent(parent, false);
            map.SetActive(false);
            list.Add(new MapInformation { Map = map, Position = layout.Positions.Select(p => p.Position).ToArray() });
        }
        return list.ToArray();
    }

    /// <summary>Builds one arena, switched on, at one of its placements.</summary>
    public static GameObject Show(int index, int position, Transform? parent = null)
    {
        using var deferred = GameEngine.Require().DeferAwake();
        var layout = All[Math.Clamp(index, 0, All.Count - 1)];
        var map = layout.Build();
        if (parent is not null) map.Transform.SetParent(parent, false);
        layout.Positions[Math.Clamp(position, 0, layout.Positions.Count - 1)].ApplyTo(map.Transform);
        return map;
    }
}
