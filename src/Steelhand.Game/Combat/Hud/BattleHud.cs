using Steelhand.Engine;
using Steelhand.Game.Menus;

namespace Steelhand.Game.Combat;

/// <summary>The parts of a built battle HUD, and the wiring a scene gives them.</summary>
public sealed class BattleHud
{
    public required PanelGameplay Panel { get; init; }
    public required HealthBar PlayerHealthBar { get; init; }
    public required HealthBar EnemyHealthBar { get; init; }
    public required VirtualStick JoystickLeft { get; init; }
    public required VirtualStick JoystickRight { get; init; }
    public required Image IcCooldownAttackLeft { get; init; }
    public required Image IcCooldownAttackRight { get; init; }
    public required Image IcCooldownDodgeLeft { get; init; }
    public required Image IcCooldownDodgeRight { get; init; }
    public required Image IcCooldownDefense { get; init; }
    public required HudWeaponIcons WeaponIcons { get; init; }
    public required HudKeyboardInput Keyboard { get; init; }

    /// <summary>What the fight lessons cut out of the tutorial overlay: the faces that take the controls' touches.</summary>
    public RectTransform TargetAttackLeft => IcCooldownAttackLeft.GameObject.RectTransform!;

    public RectTransform TargetDodgeRight => IcCooldownDodgeRight.GameObject.RectTransform!;

    public RectTransform TargetDefend => IcCooldownDefense.GameObject.RectTransform!;

    /// <summary>The raycaster of the HUD's canvas, when the builder made the canvas.</summary>
    public GraphicRaycaster? Raycaster { get; init; }

    /// <summary>Gives the fight its HUD: the player's controls, bars and listener, the flow's results and the opponent's bar.</summary>
    public void Connect(PlayerController? player, GameplayController? flow, MapHolder? maps = null, UIController? ui = null)
    {
        if (player is not null)
        {
            player.PlayerHealthBar = PlayerHealthBar;
            player.IcCooldownAttackLeft = IcCooldownAttackLeft;
            player.IcCooldownAttackRight = IcCooldownAttackRight;
            player.IcCooldownDodgeLeft = IcCooldownDodgeLeft;
            player.IcCooldownDodgeRight = IcCooldownDodgeRight;
            player.IcCooldownDefense = IcCooldownDefense;
            player.joystickLeft = JoystickLeft;
            player.joystickRight = JoystickRight;
            player.UIListener = Panel;
            var hands = player.HandBehaviour ?? player.GameObject.GetComponentInChildren<HandController>(true);
            if (hands is not null) hands.WeaponIconSwitchableGUI = WeaponIcons;
        }
        if (flow is not null)
        {
            flow.EnemyHealthBar = EnemyHealthBar;
            flow.Results = Panel;
        }
        Panel.HandleMaps = maps ?? Panel.HandleMaps;
        if (ui is not null)
        {
            ui.CanvasGamePlay = Panel;
            if (Raycaster is not null) ui.GameplayUIRaycaster = Raycaster;
        }
        Keyboard.Raycaster ??= Raycaster;
    }
}
