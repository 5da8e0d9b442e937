using _BaseFeatures.Utilities;
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Menus;

/// <summary>
/// The scrolling list of the inventory: one pooled tile per owned or collecting item (the bare hand has
/// none), unlocked items first, each group in the order the player first got the items.
/// </summary>
public sealed class MyInventory
{
    private readonly PanelInventory _controller;
    private readonly ScrollRect? _scrollView;
    private readonly InternalPool<Transform>? _itemPool;
    private readonly Dictionary<ItemIdentifier, ItemInventory> _items = new();
    private readonly List<ItemIdentifier> _order = new();

    public MyInventory(PanelInventory controller, Transform? listArea)
    {
        _controller = controller;
        _scrollView = listArea?.FindDeepChilds<ScrollRect>("Scroll View");
        var template = _scrollView?.Content?.FindDeepChilds("Item_1");
        if (template is null) Log.Error("The inventory list has no tile template \"Item_1\"; the list stays empty.");
        else _itemPool = new InternalPool<Transform>(template);
        Build();
    }

    public ScrollRect? ScrollView => _scrollView;

    /// <summary>The tiles in the order of the inventory (not of the screen).</summary>
    public IReadOnlyDictionary<ItemIdentifier, ItemInventory> Items => _items;

    /// <summary>Rebuilds when new items entered the inventory, otherwise refreshes the tiles in place; then sorts.</summary>
    public void UpdateView()
    {
        var data = DataManager.Singleton;
        if (data is null) return;
        int entries;
        lock (data.ItemDictionary) entries = data.ItemDictionary.Count;
        if (_items.Count < entries - 1)
        {
            _items.Clear();
            _order.Clear();
            _itemPool?.DeSpawnAll();
            Build();
            return;
        }
        foreach (var id in _order)
        {
            if (!data.TryGetItem(id, out var item) || data.GetDefinition(id) is not { } definition) continue;
            _items[id]
                .SetProperties(item.IsUnlocked, item.Ticket, item.RequireTicket(definition))
                .SetProperties(item.Level)
                .SetFrame(_controller.FrameOf(item.Rank))
                .UpdateNotify(item, definition);
        }
        SortItems();
    }

    private void Build()
    {
        var data = DataManager.Singleton;
        if (data is null || _itemPool is null) return;
        KeyValuePair<ItemIdentifier, ItemModel>[] entries;
        lock (data.ItemDictionary) entries = data.ItemDictionary.ToArray();
        foreach (var (id, item) in entries)
        {
            if (id == ItemIdentifier.None) continue;
            // An identifier without a definition cannot be shown (GetDefinition logs it).
            if (data.GetDefinition(id) is not { } definition) continue;
            var node = _itemPool.GetPool(_scrollView?.Content);
            var tile = new ItemInventory(node)
                .SetProperties(item.IsUnlocked, item.Ticket, item.RequireTicket(definition))
                .SetProperties(definition.Icon)
                .SetProperties(item.Level)
                .SetFrame(_controller.FrameOf(item.Rank))
                .SetProperties(() => _controller.RaiseSetItem(id))
                .SetEnhance(definition.EnhanceLevel)
                .UpdateNotify(item, definition);
            _items[id] = tile;
            _order.Add(id);
        }
        SortItems();
    }

    /// <summary>
    /// Unlocked tiles first, locked ones after, each group in inventory order. Every tile is placed, not
    /// only the ones after a locked tile: parked pool nodes share the content, and a tile unlocked since
    /// the last showing must move back to its inventory place, so moving a few would leave them out of order.
    /// </summary>
    private void SortItems()
    {
        foreach (var id in _order)
            if (_items[id].IsUnlocked) _items[id].Node.SetAsLastSibling();
        foreach (var id in _order)
            if (!_items[id].IsUnlocked) _items[id].Node.SetAsLastSibling();
    }
}
