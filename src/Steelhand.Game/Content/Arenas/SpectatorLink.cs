using Steelhand.Engine;
using Steelhand.Game.Combat;

namespace Steelhand.Game.Content.Arenas;

/// <summary>On the arena rotation's object: hands the spectators of the shown arena to the battle flow when the scene starts.</summary>
public sealed class SpectatorLink : Behaviour
{
    protected override void Start()
    {
        var map = GetComponent<MapHolder>()?.CurrentMap;
        var flow = GameplayController.Singleton;
        if (map is null || flow is null) return;
        foreach (var spectator in map.GetComponentsInChildren<StickmanController>(true))
            if (!flow.Stickmans.Contains(spectator)) flow.Stickmans.Add(spectator);
    }
}
