using System.Numerics;
using _BaseFeatures.DOAnimations;
using _BaseFeatures.Sounds;
using _BaseFeatures.Utilities;
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Menus;

/// <summary>
/// The inventory: a scrolling grid of the items the player owns or collects, and the robot's five
/// equipment slots. A tap on a tile or a filled slot raises <see cref="EventSetItem"/>, which the scene
/// wires to the item-details panel.
/// </summary>
public sealed class PanelInventory : BasePanel
{
    public const float FadeOutOnlyDuration = 0.25f;

    private static readonly Vector2 ListHidden = new(0, -540), ListShown = new(0, 540);
    private static readonly Vector2 WeaponRightFrom = new(-240, -170), WeaponRightTo = new(240, -170);
    private static readonly Vector2 WeaponLeftFrom = new(240, -170), WeaponLeftTo = new(-240, -170);
    private static readonly Vector2 ArmorFrom = new(-240, -150), ArmorTo = new(240, -150);
    private static readonly Vector2 ShoeFrom = new(240, -150), ShoeTo = new(-240, -150);
    private const float WeaponLeftDelay = 0.1f, ArmorDelay = 0.2f, ShoeDelay = 0.3f, ShieldDelay = 0.4f;

    private Transform? _panelInventory;
    private Transform? _panelEquipment;
    private MyInventory? _inventory;
    private MyEquipment? _equipment;

    public RectTransform? WeaponRight;
    public RectTransform? WeaponLeft;
    public RectTransform? Armor;
    public RectTransform? Shoe;
    public RectTransform? Shield;

    /// <summary>Tile and details frame of each rank, indexed by <see cref="ItemRank"/>.</summary>
    public Sprite?[] FrameItems = [];

    /// <summary>Raised with the item's identifier when a tile or a filled slot is tapped.</summary>
    public event Action<ItemIdentifier>? EventSetItem;

    /// <summary>Kept for the scene; nothing here reads it.</summary>
    public PanelHome? HandleHome;

    /// <summary>The list, once the scene has started.</summary>
    public MyInventory? Inventory => _inventory;

    protected override void Awake()
    {
        base.Awake();
        _panelInventory = this.FindDeepChilds("PanelInventory");
        _panelEquipment = this.FindDeepChilds("PanelEquipment");
        _equipment = new MyEquipment(this, _panelEquipment);
    }

    protected override void Start()
    {
        _inventory = new MyInventory(this, _panelInventory);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateView();
        MenuSounds.Play(AudioId.UI.open_popup);
    }

    public override void OnDeActive(float fadeOutDuration)
    {
        base.OnDeActive(fadeOutDuration);
        MenuSounds.Play(AudioId.UI.close_popup);
    }

    /// <summary>Refreshes the list (once it exists) and the slots.</summary>
    public void UpdateView()
    {
        _inventory?.UpdateView();
        _equipment?.UpdateView();
    }

    /// <summary>Slides the list back in after the details panel closed.</summary>
    public void FadeInOnly() =>
        Move(_panelInventory, ListHidden, ListShown, FADE_IN_DURATION, 0f, PresetCurves.OutBounce, null);

    /// <summary>Slides the list out while the details panel covers it.</summary>
    public void FadeOutOnly() =>
        Move(_panelInventory, ListShown, ListHidden, FadeOutOnlyDuration, 0f, PresetCurves.InClimb, null);

    public Sprite? FrameOf(ItemRank rank) => (int)rank >= 0 && (int)rank < FrameItems.Length ? FrameItems[(int)rank] : null;

    internal void RaiseSetItem(ItemIdentifier id) => EventSetItem?.Invoke(id);

    protected override void FadeIn(Action onCompleted)
    {
        var d = FADE_IN_DURATION;
        var curve = PresetCurves.OutBounce;
        Move(_panelInventory, ListHidden, ListShown, d, 0f, curve, onCompleted);
        Move(WeaponRight, WeaponRightFrom, WeaponRightTo, d, 0f, curve, null);
        Move(WeaponLeft, WeaponLeftFrom, WeaponLeftTo, d, WeaponLeftDelay, curve, null);
        Move(Armor, ArmorFrom, ArmorTo, d, ArmorDelay, curve, null);
        Move(Shoe, ShoeFrom, ShoeTo, d, ShoeDelay, curve, null);
        Shield?.DOScale(Vector3.Zero, Vector3.One).SetCurve(curve).SetDuration(d).SetDelay(ShieldDelay).Play();
    }

    protected override void FadeOut(float fadeOutDuration, Action onCompleted)
    {
        var d = fadeOutDuration;
        var curve = PresetCurves.InClimb;
        Move(_panelInventory, ListShown, ListHidden, d, 0f, curve, onCompleted);
        Move(WeaponRight, WeaponRightTo, WeaponRightFrom, d, 0f, curve, null);
        Move(WeaponLeft, WeaponLeftTo, WeaponLeftFrom, d, 0f, curve, null);
        Move(Armor, ArmorTo, ArmorFrom, d, 0f, curve, null);
        Move(Shoe, ShoeTo, ShoeFrom, d, 0f, curve, null);
        Shield?.DOScale(Vector3.One, Vector3.Zero).SetCurve(curve).SetDuration(d).Play();
    }

    private static void Move(Component? element, Vector2 from, Vector2 to, float duration, float delay, AnimationCurve curve, Action? onCompleted)
    {
        if (element is null)
        {
            onCompleted?.Invoke();
            return;
        }
        element.DOAnchoredMove(from, to).SetCurve(curve).SetDuration(duration).SetDelay(delay).OnComplete(onCompleted).Play();
    }
}
