using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;

namespace Steelhand.Game.Combat;

/// <summary>
/// Desk shortcuts for the battle controls: hold J / K for the left / right hand (the mouse aims while the
/// key is down), Space to defend, A / D to dodge. A key works only when its on-screen control would take
/// a touch now, so cooldowns, the HUD's entrance and a disabled HUD hold for the keyboard too.
/// </summary>
public sealed class HudKeyboardInput : Behaviour
{
    public const KeyCode LeftHand = KeyCode.J;
    public const KeyCode RightHand = KeyCode.K;
    public const KeyCode Defend = KeyCode.Space;
    public const KeyCode DodgeLeft = KeyCode.A;
    public const KeyCode DodgeRight = KeyCode.D;

    public PanelGameplay? Hud;
    public GraphicRaycaster? Raycaster;
    public VirtualStick? StickLeft;
    public VirtualStick? StickRight;
    public Image? CooldownLeft;
    public Image? CooldownRight;
    public Image? CooldownDefense;
    public Image? CooldownDodgeLeft;
    public Image? CooldownDodgeRight;

    private bool _holdingLeft;
    private bool _holdingRight;

    protected override void Update()
    {
        if (Hud is null) return;
        if (_holdingLeft && !Input.GetKey(LeftHand)) ReleaseLeft();
        if (_holdingRight && !Input.GetKey(RightHand)) ReleaseRight();
        if (!Takes()) return;
        // A lesson pauses the game and waits for its own control: only that control's key answers it,
        // once its cut-out has settled, as only that control can be touched through the overlay.
        var asked = Time.TimeScale == 0f ? TutorialController.Singleton?.AskedControl : null;
        if (Time.TimeScale == 0f && asked is null) return;
        bool Allowed(CombatControl control) => asked is null || asked == control;

        if (!_holdingLeft && !_holdingRight && Allowed(CombatControl.AttackLeft) && Input.GetKeyDown(LeftHand) && Ready(CooldownLeft) && StickLeft is not { IsHeld: true })
        {
            _holdingLeft = true;
            Hud.DownLeft();
        }
        else if (!_holdingLeft && !_holdingRight && Allowed(CombatControl.AttackRight) && Input.GetKeyDown(RightHand) && Ready(CooldownRight) && StickRight is not { IsHeld: true })
        {
            _holdingRight = true;
            Hud.DownRight();
        }
        if (Allowed(CombatControl.Defense) && Input.GetKeyDown(Defend) && Ready(CooldownDefense)) PlayerController.Singleton?.OnDefense();
        if (Allowed(CombatControl.DodgeLeft) && Input.GetKeyDown(DodgeLeft) && Ready(CooldownDodgeLeft)) PlayerController.Singleton?.OnDodgeLeft();
        if (Allowed(CombatControl.DodgeRight) && Input.GetKeyDown(DodgeRight) && Ready(CooldownDodgeRight)) PlayerController.Singleton?.OnDodgeRight();
    }

    protected override void OnDisable()
    {
        // A HUD switched off under a held key lets go of the hand, as a stick does under a finger.
        if (_holdingLeft) ReleaseLeft();
        if (_holdingRight) ReleaseRight();
    }

    private void ReleaseLeft()
    {
        _holdingLeft = false;
        if (IsHolding(HandSide.LEFT)) Hud?.UpLeft();
    }

    private void ReleaseRight()
    {
        _holdingRight = false;
        if (IsHolding(HandSide.RIGHT)) Hud?.UpRight();
    }

    // A hit already let go of the hand; lifting the key afterwards must not start another release.
    private static bool IsHolding(HandSide side) =>
        PlayerController.Singleton is { State: StatePlayer.HOLDING_ATTACK } player && player.CurrentHand == side;

    private bool Takes() => Hud is { ControlsReady: true } && Raycaster is not { Enabled: false };

    private static bool Ready(Image? control) => control is null || (control.RaycastTarget && control.IsActiveAndEnabled);
}
