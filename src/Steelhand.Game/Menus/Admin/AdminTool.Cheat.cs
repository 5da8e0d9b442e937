/*
 * Wires the controls of the cheat panel and carries out what they ask for. Awake calls BindCheat
 * once; from then on the listeners drive everything. The chosen values live in the static
 * AdminKey, not in this component, so they outlast the panel, and the input fields only mirror
 * them. Changing the stage also raises onReloadStage, while gold and gem amounts wait until their
 * "Get" button adds them to the player's data. Without a DataManager the unlocks and grants do
 * nothing.
 */
using _BaseFeatures.Utilities;
using Steelhand.Engine;
using Steelhand.Game.Ads;
using Steelhand.Game.Data;

namespace Steelhand.Game.Menus;

// The cheat panel: unlocking items, granting gold and gems, the stage override, the banner switch and
// the interface opacity.
public sealed partial class AdminTool
{
    public const int LevelStep = 1;
    public const int CurrencyStep = 100;

    /// <summary>What "unlock all" unlocks, in this order; Sword005 stays out.</summary>
    public static readonly IReadOnlyList<ItemIdentifier> AllItems =
    [
        ItemIdentifier.Gun001, ItemIdentifier.Gun002, ItemIdentifier.Gun003, ItemIdentifier.Gun004, ItemIdentifier.Gun005,
        ItemIdentifier.Gun006, ItemIdentifier.Gun007, ItemIdentifier.Gun008, ItemIdentifier.Gun009, ItemIdentifier.Gun010,
        ItemIdentifier.Gun011, ItemIdentifier.Gun012,
        ItemIdentifier.Sword001, ItemIdentifier.Sword002, ItemIdentifier.Sword003, ItemIdentifier.Sword004,
        ItemIdentifier.Armor_Body_001, ItemIdentifier.Armor_Shoe_001, ItemIdentifier.Shield001,
        ItemIdentifier.Armor_Body_002, ItemIdentifier.Armor_Body_003, ItemIdentifier.Armor_Shoe_002, ItemIdentifier.Armor_Shoe_003,
    ];

    /// <summary>
    /// Each lookup may miss: a control that is not found is skipped and the others still work.
    /// </summary>
    private void BindCheat()
    {
        if (PanelCheat is null) return;
        // A panel without a scroll view is searched directly from its own transform.
        var content = PanelCheat.Transform.FindDeepChilds<ScrollRect>("Scroll View")?.Content ?? PanelCheat.Transform;
        content.FindDeepChilds<Button>("btnClose")?.OnClick.AddListener(CloseCheat);
        content.FindDeepChilds<Button>("btnUnlockAllItem")?.OnClick.AddListener(UnlockAllItems);
        content.FindDeepChilds<Button>("btnNewItem")?.OnClick.AddListener(UnlockNewItems);
        _sldOpacity = content.FindDeepChilds<Slider>("EnableUI", "Slider");
        _sldOpacity?.OnValueChanged.AddListener(OpacityUIChange);
        _toggleAds = content.FindDeepChilds<Toggle>("ToggleEnableAds");
        _toggleAds?.OnValueChanged.AddListener(EnableAdsChange);

        inputSelectLevel ??= Row(content, "SelectLevel", () => onLevelChange(LevelStep), () => onLevelChange(-LevelStep));
        inputGold ??= Row(content, "GetGold", () => onGoldChange(CurrencyStep), () => onGoldChange(-CurrencyStep));
        inputGem ??= Row(content, "GetGem", () => onGemChange(CurrencyStep), () => onGemChange(-CurrencyStep));
        content.FindDeepChilds<Button>("GetGold", "btnGet")?.OnClick.AddListener(() => Grant(gold: true));
        content.FindDeepChilds<Button>("GetGem", "btnGet")?.OnClick.AddListener(() => Grant(gold: false));
        // Typed text is applied when editing ends. Text that is no number leaves the override as
        // it was and reloads nothing; 0 or less switches the override off.
        inputSelectLevel?.OnEndEdit.AddListener(text =>
        {
            if (!TryParse(text, out var value)) return;
            AdminKey.Level = value;
            onReloadStage?.Invoke();
        });
        inputGold?.OnEndEdit.AddListener(text => { if (TryParse(text, out var value)) AdminKey.Gold = value; });
        inputGem?.OnEndEdit.AddListener(text => { if (TryParse(text, out var value)) AdminKey.Gem = value; });
    }

    /// <summary>
    /// Wires the plus and minus buttons of one number row and returns its input field, or null if
    /// the row has none.
    /// </summary>
    private static InputField? Row(Transform content, string row, Action add, Action remove)
    {
        content.FindDeepChilds<Button>(row, "btnAdd")?.OnClick.AddListener(add);
        content.FindDeepChilds<Button>(row, "btnRemove")?.OnClick.AddListener(remove);
        return content.FindDeepChilds<InputField>(row, "InputField");
    }

    public void UnlockAllItems()
    {
        if (DataManager.Singleton is not { } data) return;
        foreach (var id in AllItems) data.UnlockItem(id);
    }

    /// <summary>Unlocks one random item the player does not own yet, never one of the catalogue's ignored items.</summary>
    public void UnlockNewItems()
    {
        if (DataManager.Singleton is not { } data) return;
        // A set: the bare hand is both ignored and owned, and counting it twice would end the unlocks one item early.
        var ignored = new HashSet<ItemIdentifier>(Const.ListWeaponIgnoreds);
        // The lock is held while the keys are copied, so the dictionary cannot change under the
        // enumeration for code that takes the same lock.
        lock (data.ItemDictionary) ignored.UnionWith(data.ItemDictionary.Keys);
        // With every item in the set there is nothing left to pick, so it stops before the random
        // choice, which gets the set as the values to leave out.
        if (ignored.Count >= Enum.GetValues<ItemIdentifier>().Length)
        {
            Log.Info("Admin panel: every item is owned already; nothing new to unlock.");
            return;
        }
        data.UnlockItem(CommonExtensions.Random(ignored.ToArray()));
    }

    /// <summary>
    /// Runs as the slider's listener and is also called directly from Start, so the stored opacity
    /// reaches the groups even without a slider.
    /// </summary>
    public void OpacityUIChange(float value)
    {
        if (groupTop is not null) groupTop.Alpha = value;
        if (groupGameplay is not null) groupGameplay.Alpha = value;
        AdminKey.OpacityUI = value;
    }

    /// <summary>
    /// The choice is stored even when there is no ads controller to act on it yet.
    /// </summary>
    public void EnableAdsChange(bool on)
    {
        AdminKey.IsEnableAds = on;
        if (AdsController.Instance is not { } ads) return;
        if (on) ads.ShowBanner();
        else ads.HideBanner();
    }

    /// <summary>
    /// Stops at 0, which means no override: minus at 0 stays at 0, plus gives 1. The text is set
    /// without notifying, and the reload is raised here.
    /// </summary>
    public void onLevelChange(int step)
    {
        AdminKey.Level = Math.Max(AdminKey.Level + step, 0);
        inputSelectLevel?.SetTextWithoutNotify(Text(AdminKey.Level));
        onReloadStage?.Invoke();
    }

    /// <summary>
    /// Changes only the amount to grant, not the player's gold. It stops at 0, so a typed 50 less
    /// one step of 100 becomes 0.
    /// </summary>
    public void onGoldChange(int step)
    {
        AdminKey.Gold = Math.Max(AdminKey.Gold + step, 0);
        inputGold?.SetTextWithoutNotify(Text(AdminKey.Gold));
    }

    public void onGemChange(int step)
    {
        AdminKey.Gem = Math.Max(AdminKey.Gem + step, 0);
        inputGem?.SetTextWithoutNotify(Text(AdminKey.Gem));
    }

    /// <summary>
    /// The amount is kept after a grant, so with 300 set, two presses add 600.
    /// </summary>
    private static void Grant(bool gold)
    {
        if (DataManager.Singleton is not { } data) return;
        if (gold) data.Gold += AdminKey.Gold;
        else data.Gem += AdminKey.Gem;
    }

    /// <summary>
    /// Accepts a leading sign and surrounding spaces; empty text, "1.5" or a number beyond the int
    /// range returns false.
    /// </summary>
    private static bool TryParse(string text, out int value) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out value);
}
