namespace Steelhand.Game.Menus;

/// <summary>The tutorial's hook on the home screen.</summary>
public interface IHomeTutorial
{
    /// <summary>Points at the battle button on a first play and returns true; false once the first play is done.</summary>
    bool ExecuteFirstBattle();
}
