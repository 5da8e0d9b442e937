namespace Steelhand.Game.Combat;

/// <summary>The three operations of the battle HUD that the player fighter drives.</summary>
public interface IGameplayHud
{
    void SetBulletAmount(int amount);

    void DeactivateAmount();

    void PlayDamageIndicator();
}
