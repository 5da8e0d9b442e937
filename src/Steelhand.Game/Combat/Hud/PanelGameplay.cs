using System.Globalization;
using System.Numerics;
using _BaseFeatures.DOAnimations;
using Steelhand.Engine;
using Steelhand.Game.Menus;

namespace Steelhand.Game.Combat;

/// <summary>
/// The battle HUD: the two attack sticks, defence and dodges, the crosshair with the bullet count, the
/// player's health bar and the red damage flash; it owns the victory and game-over popups.
/// </summary>
public sealed class PanelGameplay : BasePanel, IGameplayHud, IBattleResults
{
    public const float EntranceDuration = 0.5f;

    /// <summary>In units of the entrance duration: the controls pop in 1.75 s after the HUD shows.</summary>
    public const float ControlsDelay = 3.5f;

    public const float ExitDuration = 0.5f;
    public const float DamageFlashSeconds = 1f;

    public static readonly Vector2 HealthBarHidden = new(0f, 100f);
    public static readonly Vector2 HealthBarShown = new(0f, -280f);

    private static readonly int HashDownRight = Animator.StringToHash(HudNames.TriggerDownRight);
    private static readonly int HashUpRight = Animator.StringToHash(HudNames.TriggerUpRight);
    private static readonly int HashDownLeft = Animator.StringToHash(HudNames.TriggerDownLeft);
    private static readonly int HashUpLeft = Animator.StringToHash(HudNames.TriggerUpLeft);

    private Transform? _panelPlaying;
    private Transform? _controlButtons;
    private Animator? _controlsAnimator;
    private Transform? _icTarget;
    private TextLabel? _txtBullet;
    private Transform? _healthBar;
    private Image? _damageIndicator;

    /// <summary>The arena rotation, advanced by the victory popup.</summary>
    public MapHolder? HandleMaps;

    public PopupVictory? PopupVictory { get; private set; }

    private IVictoryStep? _victoryCrates, _victorySpindle;

    /// <summary>The victory popup's two reward steps; kept until the popup is made at the HUD's first showing.</summary>
    public void SetVictorySteps(IVictoryStep crates, IVictoryStep spindle)
    {
        (_victoryCrates, _victorySpindle) = (crates, spindle);
        PopupVictory?.SetSteps(crates, spindle);
    }

    public PopupGameOver? PopupGameOver { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        _hideDamageIndicator = HideDamageIndicator;
        _panelPlaying = Required(HudNames.PanelPlaying, Transform);
        _controlButtons = Required(HudNames.ControlButtons, _panelPlaying ?? Transform);
        _controlsAnimator = _controlButtons?.GameObject.GetComponent<Animator>();
        _icTarget = Required(HudNames.IcTarget, Transform);
        _txtBullet = _icTarget?.FindDeep(HudNames.TxtBullet)?.GameObject.GetComponent<TextLabel>();
        if (_txtBullet is null) Log.Warning($"The crosshair has no \"{HudNames.TxtBullet}\" text; bullet counts are not shown.");
        _healthBar = Required(HudNames.HealthBar, Transform);
        _damageIndicator = Required(HudNames.DamageIndicator, Transform)?.GameObject.GetComponent<Image>();
        PopupVictory = Required(HudNames.PopupVictory, Transform) is { } victory ? new PopupVictory(this, victory.GameObject) : null;
        if (_victoryCrates is not null && _victorySpindle is not null) PopupVictory?.SetSteps(_victoryCrates, _victorySpindle);
        PopupGameOver = Required(HudNames.PopupGameOver, Transform) is { } over ? new PopupGameOver(this, over.GameObject) : null;
    }

    protected override void Start()
    {
        if (PlayerController.Singleton is { } player) player.UIListener = this;
        else Log.Warning("The battle HUD found no player fighter to listen to.");
    }

    // ---- entrance and exit ---------------------------------------------------------------------

    protected override void FadeIn(Action onCompleted)
    {
        KillTweens();
        if (_controlButtons is null) onCompleted();
        else Pop(_controlButtons, onCompleted);
        if (_icTarget is not null) Pop(_icTarget, null);
        _healthBar?.DOAnchoredMove(HealthBarHidden, HealthBarShown).SetCurve(PresetCurves.OutBounce).SetDuration(EntranceDuration)
            .SetUnscaleTime().Play();
    }

    // On real time: a fight lesson that pauses the game during the entrance must still find the controls
    // come in and taking touches, or the paused game could never be resumed.
    private static void Pop(Transform target, Action? onCompleted)
    {
        target.LocalScale = Vector3.Zero;
        target.DOScale(Vector3.Zero, Vector3.One).SetCurve(PresetCurves.OutBounce).SetDuration(EntranceDuration)
            .SetDelay(ControlsDelay).SetUnscaleTime().OnComplete(onCompleted).Play();
    }

    protected override void FadeOut(float fadeOutDuration, Action onCompleted)
    {
        KillTweens();
        if (_controlButtons is null) onCompleted();
        else _controlButtons.DOScale(Vector3.One, Vector3.Zero).SetCurve(PresetCurves.InClimb).SetDuration(fadeOutDuration).OnComplete(onCompleted).Play();
        _icTarget?.DOScale(Vector3.One, Vector3.Zero).SetCurve(PresetCurves.InClimb).SetDuration(fadeOutDuration).Play();
        _healthBar?.DOAnchoredMove(HealthBarShown, HealthBarHidden).SetCurve(PresetCurves.InClimb).SetDuration(fadeOutDuration).Play();
    }

    /// <summary>The exit without switching the HUD off: the popups it owns stay usable.</summary>
    public void OnlyFadeOut() => FadeOut(ExitDuration, () => { });

    private void KillTweens()
    {
        _controlButtons?.DOKill();
        _icTarget?.DOKill();
        _healthBar?.DOKill();
    }

    /// <summary>Whether the controls take touches now (the entrance has ended and no exit runs).</summary>
    public bool ControlsReady => AcceptsTouches && _controlButtons is { LocalScale.X: >= 0.999f };

    // ---- the attack controls -------------------------------------------------------------------

    public void DownRight()
    {
        PlayerController.Singleton?.OnHoldHandRight();
        _controlsAnimator?.SetTrigger(HashDownRight);
    }

    public void UpRight()
    {
        PlayerController.Singleton?.OnReleaseHandRight();
        _controlsAnimator?.SetTrigger(HashUpRight);
    }

    public void DownLeft()
    {
        PlayerController.Singleton?.OnHoldHandLeft();
        _controlsAnimator?.SetTrigger(HashDownLeft);
    }

    public void UpLeft()
    {
        PlayerController.Singleton?.OnReleaseHandLeft();
        _controlsAnimator?.SetTrigger(HashUpLeft);
    }

    // ---- what the player fighter asks ----------------------------------------------------------

    public void SetBulletAmount(int amount)
    {
        if (_txtBullet is null) return;
        if (!_txtBullet.GameObject.ActiveSelf) _txtBullet.GameObject.SetActive(true);
        _txtBullet.Text = amount.ToString(CultureInfo.InvariantCulture);
    }

    public void DeactivateAmount() => _txtBullet?.GameObject.SetActive(false);

    /// <summary>The red flash of a hit; a hit while it runs does not restart it.</summary>
    public void PlayDamageIndicator()
    {
        if (_damageIndicator is null || _damageIndicator.GameObject.ActiveSelf) return;
        var indicator = _damageIndicator;
        indicator.GameObject.SetActive(true);
        indicator.Color = PlayerConst.DamageIndicator2;
        indicator.DOColorImage(PlayerConst.DamageIndicator2, PlayerConst.DamageIndicator1).SetDuration(DamageFlashSeconds)
            .OnComplete(_hideDamageIndicator).PlayAndForget();
    }

    // Made with the panel: a closure per hit would allocate.
    private Action? _hideDamageIndicator;

    private void HideDamageIndicator() => _damageIndicator?.GameObject.SetActive(false);

    // ---- what the battle flow asks -------------------------------------------------------------

    public void ShowVictoryPopup() => PopupVictory?.Active();

    public void ShowGameOverPopup() => PopupGameOver?.Active();

    private Transform? Required(string name, Transform under)
    {
        var found = under.FindDeep(name);
        if (found is null) Log.Error($"The battle HUD '{Name}' has no \"{name}\".");
        return found;
    }
}
