namespace Steelhand.Game.Combat;

/// <summary>What the battle flow asks of the battle HUD at the end of a fight.</summary>
public interface IBattleResults
{
    /// <summary>Fades the battle HUD out over half a second.</summary>
    void OnlyFadeOut();

    /// <summary>Opens the victory popup.</summary>
    void ShowVictoryPopup();

    /// <summary>Opens the game-over popup with its revival offer.</summary>
    void ShowGameOverPopup();
}
