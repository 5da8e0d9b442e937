/*
 * Implements three of the fight's interfaces in one object that appends each call to a single
 * list, so the order across menus, results and HUD is kept. Entries are the bare method name,
 * except for SetBulletAmount, which writes "Bullets" and the amount.
 */
using Steelhand.Game.Combat;

namespace Steelhand.Game.Tests.Combat.Support;

/// <summary>Menu shell and HUD stand-ins that write down what the fight asked of them.</summary>
internal sealed class RecordingScreens : IBattleScreens, IBattleResults, IGameplayHud
{
    public readonly List<string> Calls = new();

    public void ShowGamePlay() => Calls.Add(nameof(ShowGamePlay));
    public void HideRobotDisplay() => Calls.Add(nameof(HideRobotDisplay));
    public void OnlyFadeOut() => Calls.Add(nameof(OnlyFadeOut));
    public void ShowVictoryPopup() => Calls.Add(nameof(ShowVictoryPopup));
    public void ShowGameOverPopup() => Calls.Add(nameof(ShowGameOverPopup));
    public void SetBulletAmount(int amount) => Calls.Add($"Bullets {amount}");
    public void DeactivateAmount() => Calls.Add(nameof(DeactivateAmount));
    public void PlayDamageIndicator() => Calls.Add(nameof(PlayDamageIndicator));
}
