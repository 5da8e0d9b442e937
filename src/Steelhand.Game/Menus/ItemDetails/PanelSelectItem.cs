using System.Numerics;
using _BaseFeatures.DOAnimations;
using _BaseFeatures.Utilities;
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Menus;

/// <summary>
/// The item-details panel over the inventory: picture, name, rank, level and stats of one item, its
/// upgrade price, and the controls that upgrade, evolve, equip and remove it. Works on its own copy of
/// the item and stores the copy back after every change.
/// </summary>
public sealed partial class PanelSelectItem : BasePanel
{
    public const string CaptionUpgrade = "UPGRADE";
    public const string CaptionEvolve = "EVOLVE";
    public const string MaxLevelText = "MAX LEVEL";
    public const float CloseDuration = 0.25f;

    private static readonly Vector2 PanelHidden = new(0, -580), PanelShown = new(0, 540);

    private Transform? _panel;
    private Image? _imgIcon;
    private Image? _imgFrame;
    private GameObject? _icEnhance;
    private TextLabel? _txtWeaponName;
    private TextLabel? _txtRank;
    private TextLabel? _txtLevel;
    private TextLabel? _txtLevelOfRank;
    private TextLabel? _txtDamage;
    private TextLabel? _txtHealth;
    private TextLabel? _txtCooldown;
    private TextLabel? _txtRounds;
    private TextLabel? _txtRequireGold;
    private TextLabel? _txtRequireTicket;
    private Button? _btnUpgrade;
    private Button? _btnWatchUpgrade;
    private Button? _btnEquipRight;
    private Button? _btnEquipLeft;
    private Button? _btnRemoveLeft;
    private Button? _btnRemoveRight;
    private Slider? _sldLevelOfRank;
    private Button? _btnEquipCenter;
    private Button? _btnRemoveCenter;

    private WeaponProperties? _properties;
    private ItemModel _weapon;

    /// <summary>The grey look of a locked item.</summary>
    public UiMaterial GrayScaleMaterial = UiMaterial.Grey;

    public PanelInventory? InventoryControl;

    /// <summary>Frame of each rank, indexed by <see cref="ItemRank"/>.</summary>
    public Sprite?[] FrameItems = [];

    /// <summary>The not-enough popup; without one the menu shell's popup is used.</summary>
    public PopupNotEnough? NotEnough;

    /// <summary>The item shown, as the panel's own copy.</summary>
    public ItemModel Weapon => _weapon;

    protected override void Awake()
    {
        base.Awake();
        _panel = this.FindDeepChilds("PanelInfoItem");
        if (_panel is null) return;
        _imgFrame = _panel.FindDeepChilds<Image>("FrameItem");
        _imgIcon = _panel.FindDeepChilds<Image>("FrameItem", "Icon");
        _icEnhance = _panel.FindDeepChilds("FrameItem", "icEnhance")?.GameObject;
        _txtWeaponName = _panel.FindDeepChilds<TextLabel>("PanelTitle", "txtWeaponName");
        _txtRank = _panel.FindDeepChilds<TextLabel>("PanelTitle", "txtRank");
        _txtLevel = _panel.FindDeepChilds<TextLabel>("PanelTitle", "Slider", "IconLevel", "Text");
        _txtLevelOfRank = _panel.FindDeepChilds<TextLabel>("PanelTitle", "Slider", "txtLevelOfRank");
        _txtDamage = _panel.FindDeepChilds<TextLabel>("PanelDamage", "txtDamage");
        _txtHealth = _panel.FindDeepChilds<TextLabel>("PanelHealth", "txtHealth");
        _txtCooldown = _panel.FindDeepChilds<TextLabel>("PanelCooldown", "txtCooldown");
        _txtRounds = _panel.FindDeepChilds<TextLabel>("PanelRounds", "txtRounds");
        _txtRequireGold = _panel.FindDeepChilds<TextLabel>("UpgradeRequire", "txtRequireGold");
        _txtRequireTicket = _panel.FindDeepChilds<TextLabel>("UpgradeRequire", "txtRequireTicket");
        _btnUpgrade = _panel.FindDeepChilds<Button>("UpgradeRequire", "btnUpgrade");
        _btnWatchUpgrade = _panel.FindDeepChilds<Button>("UpgradeRequire", "btnWatchUpgrade");
        _btnEquipRight = _panel.FindDeepChilds<Button>("btnEquipRight");
        _btnEquipLeft = _panel.FindDeepChilds<Button>("btnEquipLeft");
        _btnRemoveLeft = _panel.FindDeepChilds<Button>("btnRemoveLeft");
        _btnRemoveRight = _panel.FindDeepChilds<Button>("btnRemoveRight");
        _sldLevelOfRank = _panel.FindDeepChilds<Slider>("PanelTitle", "Slider");
        _btnEquipCenter = _panel.FindDeepChilds<Button>("btnEquipCenter");
        _btnRemoveCenter = _panel.FindDeepChilds<Button>("btnRemoveCenter");

        _btnEquipLeft?.OnClick.AddListener(EquipLeftClicked);
        _btnEquipRight?.OnClick.AddListener(EquipRightClicked);
        _btnRemoveLeft?.OnClick.AddListener(RemoveLeftClicked);
        _btnRemoveRight?.OnClick.AddListener(RemoveRightClicked);
        _btnEquipCenter?.OnClick.AddListener(EquipCenterClick);
        _btnRemoveCenter?.OnClick.AddListener(RemoveCenterClick);
        _btnUpgrade?.OnClick.AddListener(UpgradeClicked);
        _btnWatchUpgrade?.OnClick.AddListener(WatchAdsClicked);
    }

    /// <summary>Shows item <paramref name="key"/>; the inventory's tile and slot event calls it.</summary>
    public void SetProperties(ItemIdentifier key)
    {
        var data = DataManager.Singleton;
        if (data is null) return;
        if (data.GetDefinition(key) is not { } definition) return;
        if (!data.TryGetItem(key, out var item))
        {
            Log.Error($"The details panel was asked for {key}, which the player does not own.");
            return;
        }
        _properties = definition;
        _weapon = item;
        LoadProperties();
        ReloadEquipButtons(key);
    }

    // Every way out of the panel brings the inventory list back, including the way through the shop,
    // refreshed so its tiles show the levels just bought rather than those from before.
    public override void OnDeActive(float fadeOutDuration)
    {
        base.OnDeActive(fadeOutDuration);
        InventoryControl?.UpdateView();
        InventoryControl?.FadeInOnly();
    }

    protected override void FadeIn(Action onCompleted)
    {
        if (_panel is null)
        {
            onCompleted();
            return;
        }
        _panel.DOAnchoredMove(PanelHidden, PanelShown).SetCurve(PresetCurves.OutBounce).SetDuration(FADE_IN_DURATION).OnComplete(onCompleted).Play();
    }

    protected override void FadeOut(float fadeOutDuration, Action onCompleted)
    {
        if (_panel is null)
        {
            onCompleted();
            return;
        }
        _panel.DOAnchoredMove(PanelShown, PanelHidden).SetCurve(PresetCurves.InClimb).SetDuration(fadeOutDuration).OnComplete(onCompleted).Play();
    }
}
