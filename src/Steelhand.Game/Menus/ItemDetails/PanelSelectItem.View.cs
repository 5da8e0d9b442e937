/*
 * Fills the item panel's properties view from _weapon, the panel's own copy of the item, and
 * _properties, its definition. SetProperties stores both and then calls LoadProperties, which
 * writes the texts and the slider and works out whether gold and tickets suffice.
 * LoadUpgradeControls then chooses between the upgrade button and the watch button. Nothing here
 * writes to the item, so the view has to be loaded again after a change. Widgets can be null when
 * Awake did not find them, so they are tested before use.
 */
using System.Globalization;
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Menus;

// The properties view: picture, rank, level, stats, prices and the upgrade controls.
public sealed partial class PanelSelectItem
{
    public const string PriceFormat = "{0}";
    /// <summary>
    /// The short variants mark what is lacking in red. TicketShortFormat colours just the owned
    /// count: 3 tickets of 5 shows a red 3 followed by a plain /5.
    /// </summary>
    public const string PriceShortFormat = "<color=red>{0}</color>";
    public const string TicketFormat = "{0}/{1}";
    public const string TicketShortFormat = "<color=red>{0}</color>/{1}";

    private void LoadProperties()
    {
        // Without a definition or a data manager the view keeps whatever it showed before.
        if (_properties is not { } p || DataManager.Singleton is not { } data) return;
        var w = _weapon;

        if (_imgIcon is not null) _imgIcon.Sprite = p.Icon;
        if (_imgFrame is not null) _imgFrame.Sprite = FrameOf(w.Rank);
        if (_txtWeaponName is not null) _txtWeaponName.Text = p.Name;
        if (_txtRank is not null)
        {
            _txtRank.Text = w.Rank.ToString();
            // A rank with no entry in the colour table falls back to white instead of throwing.
            _txtRank.Color = Const.ColorTextRanks.TryGetValue(w.Rank, out var rankColor) ? rankColor : Color.White;
        }

        var maxLevel = p.Hierarchies[w.Rank]?.MaxLevel ?? 0;
        var levelOfRank = w.LevelOfRank(p);
        var isMaxLevel = w.IsMaxLevel(p);
        if (_txtLevel is not null) _txtLevel.Text = Format(PriceFormat, w.Level);
        if (_sldLevelOfRank is not null)
        {
            _sldLevelOfRank.MaxValue = maxLevel;
            _sldLevelOfRank.Value = levelOfRank;
        }
        if (_txtLevelOfRank is not null)
            _txtLevelOfRank.Text = isMaxLevel ? MaxLevelText : Format(TicketFormat, levelOfRank, maxLevel);

        if (_txtDamage is not null) _txtDamage.Text = Format("{0}", w.Damage(p));
        if (_txtHealth is not null) _txtHealth.Text = Format("{0}", w.Health(p));
        if (_txtCooldown is not null) _txtCooldown.Text = Format("{0}s", w.Cooldown(p));
        if (_txtRounds is not null) _txtRounds.Text = Format("{0}", w.Combo(p));

        var price = w.RequireGold(p);
        var enoughGold = data.IsEnoughGold(price);
        if (_txtRequireGold is not null) _txtRequireGold.Text = Format(enoughGold ? PriceFormat : PriceShortFormat, price);
        var ticket = w.RequireTicket(p);
        // Tickets are counted on the item itself, while gold comes from the player's data. Owning
        // exactly the required number is enough.
        var enoughTicket = w.Ticket >= ticket;
        if (_txtRequireTicket is not null) _txtRequireTicket.Text = Format(enoughTicket ? TicketFormat : TicketShortFormat, w.Ticket, ticket);

        _icEnhance?.SetActive(p.EnhanceLevel > 0);
        LoadUpgradeControls(w, p, isMaxLevel, enoughGold && enoughTicket);
    }

    private void LoadUpgradeControls(ItemModel w, WeaponProperties p, bool isMaxLevel, bool affordable)
    {
        var look = w.IsUnlocked ? UiMaterial.Default : GrayScaleMaterial;
        if (_imgIcon is not null) _imgIcon.Material = look;
        if (_imgFrame is not null) _imgFrame.Material = look;
        _sldLevelOfRank?.GameObject.SetActive(w.IsUnlocked);

        // Locked and fully levelled items end here with a disabled button. Below, an affordable
        // step enables it, an unaffordable upgrade offers the watch button instead, and an
        // unaffordable evolution only shows a disabled EVOLVE.
        if (!w.IsUnlocked || isMaxLevel)
        {
            // A null caption leaves the text from the previous item or state on the button.
            ShowUpgrade(enabled: false, caption: null);
            return;
        }
        var evolution = w.IsEvolution(p);
        if (affordable)
        {
            ShowUpgrade(enabled: true, caption: evolution ? CaptionEvolve : CaptionUpgrade);
        }
        else if (!evolution)
        {
            _btnUpgrade?.GameObject.SetActive(false);
            _btnWatchUpgrade?.GameObject.SetActive(true);
            SetCaption(_btnWatchUpgrade, CaptionUpgrade);
        }
        else
        {
            ShowUpgrade(enabled: false, caption: CaptionEvolve);
        }
    }

    private void ShowUpgrade(bool enabled, string? caption)
    {
        _btnWatchUpgrade?.GameObject.SetActive(false);
        if (_btnUpgrade is null) return;
        _btnUpgrade.GameObject.SetActive(true);
        _btnUpgrade.Interactable = enabled;
        if (caption is not null) SetCaption(_btnUpgrade, caption);
    }

    private static void SetCaption(Button? button, string caption)
    {
        var label = button?.GetComponentInChildren<TextLabel>(true);
        if (label is not null) label.Text = caption;
    }

    /// <summary>
    /// FrameItems starts empty, so a rank outside the array gives null, which clears the frame's
    /// sprite.
    /// </summary>
    private Sprite? FrameOf(ItemRank rank) => (int)rank >= 0 && (int)rank < FrameItems.Length ? FrameItems[(int)rank] : null;

    /// <summary>
    /// The invariant culture keeps a decimal point under any system language, so 1.5 never turns
    /// into 1,5.
    /// </summary>
    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
