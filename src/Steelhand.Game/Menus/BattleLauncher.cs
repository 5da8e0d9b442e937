using Steelhand.Engine;
using Steelhand.Game.Combat;

namespace Steelhand.Game.Menus;

/// <summary>The home screen's calls into the battle flow.</summary>
public static class BattleLauncher
{
    /// <summary>Seconds the home screen takes to slide away when the fight starts.</summary>
    public const float HomeExitDuration = 0.5f;

    /// <summary>Prepares, hidden, the opponent of the current stage.</summary>
    public static void ReloadEnemy()
    {
        var battle = GameplayController.Singleton;
        if (battle is null) Log.Warning("There is no battle flow in the scene; no opponent is prepared.");
        else battle.ReloadEnemy();
    }

    /// <summary>The battle button: the home screen slides away and the camera intro starts.</summary>
    public static void StartBattle()
    {
        var ui = UIController.Singleton;
        ui?.CanvasHome?.OnDeActive(HomeExitDuration);
        var battle = GameplayController.Singleton;
        if (battle is null) Log.Warning("There is no battle flow in the scene; the battle button does nothing more.");
        else battle.DeployIntro();
    }
}
