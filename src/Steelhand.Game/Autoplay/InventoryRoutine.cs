using System.Collections;
using Steelhand.Engine;

namespace Steelhand.Game.Autoplay;

/// <summary>
/// The inventory and an item's details: open each tile whose badge says it can be upgraded, and each
/// item newly owned; upgrade while the gold shown covers the price, equip an item that is not worn
/// yet (a weapon to the bare hand first), then close up.
/// </summary>
public sealed class InventoryRoutine : AutoRoutine
{
    public const string List = "Inventory";
    public const string Details = "PanelSelectItem";

    private readonly HashSet<int> _opened = new();

    /// <summary>Owned items already looked at, by picture and level, so a new one or a grown one is looked at again.</summary>
    private readonly HashSet<string> _looked = new();
    private string? _emptyHand;
    private int _visit;
    private int _upgradesHere;

    /// <summary>Upgrades of one item in one look at it, so a cheap item does not drain the gold.</summary>
    public const int UpgradesPerItem = 2;

    public override string Name => "inventory";

    public override string Screen(AutoPlayer player) => ScreenReader.Shown(Details) is not null ? "item-details" : Name;

    public override bool Sees(AutoPlayer player) => ScreenReader.Shown(Details) is not null || ScreenReader.Shown(List) is not null;

    public override IEnumerator Play(AutoPlayer player)
    {
        yield return player.Wait(0.4f);
        if (ScreenReader.Shown(Details) is { } details)
        {
            yield return Item(player, details);
            yield break;
        }
        if (ScreenReader.Shown(List) is not { } list) yield break;
        // The list slides in before it takes touches.
        yield return player.WaitUntil(() => !ScreenReader.IsShown(list) || Reachable(list, "btnClose"), 3f);
        if (!ScreenReader.IsShown(list)) yield break;
        if (list.InstanceId != _visit || !player.InInventoryVisit)
        {
            _visit = list.InstanceId;
            _opened.Clear();
            player.InInventoryVisit = true;
        }
        foreach (var tile in ScreenReader.AllShown("Item_1"))
        {
            if (_opened.Contains(tile.InstanceId) || !tile.Transform.IsChildOf(list.Transform)) continue;
            if (!ScreenReader.IsTappable(tile)) continue;
            var fresh = IsOwned(tile) && _looked.Add(LookOf(tile));
            if (!Upgradable(tile) && !fresh) continue;
            _opened.Add(tile.InstanceId);
            _upgradesHere = 0;
            // Which hand is bare, as the equipment slots above the list show it.
            _emptyHand = EmptySlot("ItemWeaponLeft") ? "btnEquipLeft" : EmptySlot("ItemWeaponRight") ? "btnEquipRight" : null;
            yield return player.Tap(tile);
            yield break;
        }
        if (player.Options.Verbose)
            Log.Info("Autoplay: inventory tiles: " + string.Join(", ", ScreenReader.AllShown("Item_1").Select(t =>
                $"{(ScreenReader.ShownIn(t, "Lock") is { } l ? "locked " + ScreenReader.TextOf(ScreenReader.ShownIn(l, "txtTicket")) : "owned")}"
                + $"{(ScreenReader.ShownIn(t, "icNotify") is null ? string.Empty : " !")}")));
        player.InInventoryVisit = false;
        if (ScreenReader.ShownIn(list, "btnClose") is { } close && ScreenReader.IsTappable(close)) yield return player.Tap(close);
        else yield return player.TryWayOut("the inventory shows no close button a tap reaches");
    }

    private static bool IsOwned(GameObject tile) => ScreenReader.ShownIn(tile, "Lock") is null && ScreenReader.ShownIn(tile, "Active") is not null;

    private static string LookOf(GameObject tile) =>
        $"{ScreenReader.ShownIn(tile, "Icon")?.GetComponent<Image>()?.Sprite?.GetHashCode()}/{ScreenReader.TextOf(ScreenReader.ShownIn(tile, "Active"))}";

    private static bool EmptySlot(string name) => ScreenReader.Shown(name) is { } slot && ScreenReader.ShownIn(slot, "Equipped") is null;

    /// <summary>A worn or owned tile shows a badge when it can be upgraded; a locked one shows its fragments as "have/need".</summary>
    private static bool Upgradable(GameObject tile)
    {
        if (ScreenReader.ShownIn(tile, "icNotify") is not null) return true;
        if (ScreenReader.ShownIn(tile, "Lock") is not { } locked) return false;
        var text = ScreenReader.TextOf(ScreenReader.ShownIn(locked, "txtTicket"));
        var slash = text.IndexOf('/');
        return slash > 0 && ScreenReader.NumberIn(text[..slash]) is { } have && ScreenReader.NumberIn(text[(slash + 1)..]) is { } need
            && need > 0 && have >= need;
    }

    private IEnumerator Item(AutoPlayer player, GameObject details)
    {
        // The panel slides in before it takes touches.
        yield return player.WaitUntil(() => !ScreenReader.IsShown(details) || Reachable(details, "btnClose"), 3f);
        if (!ScreenReader.IsShown(details)) yield break;
        var upgrade = ScreenReader.ShownIn(details, "btnUpgrade");
        var price = ScreenReader.NumberIn(ScreenReader.TextOf(ScreenReader.ShownIn(details, "txtRequireGold")));
        if (_upgradesHere < UpgradesPerItem && upgrade is not null && ScreenReader.IsTappable(upgrade) && price is { } p && Wallet.Gold >= p)
        {
            _upgradesHere++;
            var before = Wallet.Gold;
            yield return player.Tap(upgrade);
            yield return player.WaitUntil(() => Wallet.Gold != before, 2f);
            if (!player.LastWaitTimedOut) player.Stats.Upgrades++;
            yield break;
        }
        // Worn items show their remove buttons instead. A weapon goes to the bare hand, else to a hand at random.
        var hand = _emptyHand ?? (player.Random.Next(2) == 0 ? "btnEquipLeft" : "btnEquipRight");
        foreach (var name in (string[])["btnEquipCenter", hand])
        {
            if (ScreenReader.ShownIn(details, name) is not { } equip || !ScreenReader.IsTappable(equip)) continue;
            yield return player.Tap(equip);
            player.Stats.Equipped++;
            yield return player.Wait(0.3f);
            break;
        }
        // Equipping may close the panel by itself.
        if (!ScreenReader.IsShown(details)) yield break;
        if (ScreenReader.ShownIn(details, "btnClose") is { } close && ScreenReader.IsTappable(close)) yield return player.Tap(close);
        else yield return player.TryWayOut("the item's details show no close button a tap reaches");
    }

    private static bool Reachable(GameObject panel, string name) => ScreenReader.IsTappable(ScreenReader.ShownIn(panel, name));
}
