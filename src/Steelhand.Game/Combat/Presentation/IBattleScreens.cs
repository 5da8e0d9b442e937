namespace Steelhand.Game.Combat;

/// <summary>What the fight asks of the menu shell.</summary>
public interface IBattleScreens
{
    /// <summary>Switches the battle HUD on (its entrance runs).</summary>
    void ShowGamePlay();

    /// <summary>Hides the robot preview of the home screen when the fight begins.</summary>
    void HideRobotDisplay();
}
