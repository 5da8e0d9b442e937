/*
 * Wraps the node tree of one inventory tile so a list can refill it without searching the tree
 * again. The constructor looks the parts up by name once, and the setters then write to the parts
 * that were found and skip the missing ones. The overload taking tickets chooses which look is on;
 * the icon goes to both looks, while level, frame and badges go to the usable one alone. A setter
 * changes only its own part, so a reused tile keeps the old item's values wherever a setter isn't
 * called again.
 */
using System.Globalization;
using _BaseFeatures.Utilities;
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Menus;

/// <summary>
/// One tile of the inventory list: the usable look ("Active") or the still-collecting look ("Lock")
/// with its fragment bar. The setters return the tile so a set-up reads as one chain.
/// </summary>
public sealed class ItemInventory
{
    public const string TicketFormat = "{0}/{1}";

    public readonly Button? BtnRoot;
    public readonly GameObject? RootActive;
    public readonly GameObject? RootLock;
    /// <summary>
    /// Not null even when the tile lacks the child: the view is then built with null fields, so the
    /// setters test the fields and not the view.
    /// </summary>
    public readonly ActiveView ActiveArea;
    public readonly LockView LockArea;

    /// <summary>
    /// Both looks hold a child called "Icon", so each view searches below its own root to keep the
    /// two apart.
    /// </summary>
    public ItemInventory(Transform node)
    {
        Node = node;
        BtnRoot = node.GameObject.GetComponent<Button>();
        var active = node.FindDeepChilds("Active");
        var locked = node.FindDeepChilds("Lock");
        RootActive = active?.GameObject;
        RootLock = locked?.GameObject;
        ActiveArea = new ActiveView(active);
        LockArea = new LockView(locked);
    }

    public Transform Node { get; }

    /// <summary>
    /// Read from the lock node's own switch, so the answer holds while the whole screen is off. A
    /// tile with no lock node counts as unlocked.
    /// </summary>
    public bool IsUnlocked => RootLock is null || !RootLock.ActiveSelf;

    /// <summary>
    /// An unlocked tile returns early and leaves its hidden bar as it was. A locked one given 3 and
    /// 10 shows "3/10".
    /// </summary>
    public ItemInventory SetProperties(bool isUnlocked, int currentTicket, int requireTicket)
    {
        RootActive?.SetActive(isUnlocked);
        RootLock?.SetActive(!isUnlocked);
        if (isUnlocked) return this;
        if (LockArea.SldTicket is not null)
        {
            // The maximum goes in first, so the new count meets this item's range and not that of
            // the item shown before.
            LockArea.SldTicket.MaxValue = requireTicket;
            LockArea.SldTicket.Value = currentTicket;
        }
        if (LockArea.TxtTicket is not null)
            LockArea.TxtTicket.Text = string.Format(CultureInfo.InvariantCulture, TicketFormat, currentTicket, requireTicket);
        return this;
    }

    public ItemInventory SetProperties(Sprite? spriteIcon)
    {
        if (ActiveArea.ImgIcon is not null) ActiveArea.ImgIcon.Sprite = spriteIcon;
        if (LockArea.ImgIcon is not null) LockArea.ImgIcon.Sprite = spriteIcon;
        return this;
    }

    public ItemInventory SetProperties(int level)
    {
        if (ActiveArea.TxtLevel is not null) ActiveArea.TxtLevel.Text = level.ToString(CultureInfo.InvariantCulture);
        return this;
    }

    public ItemInventory SetFrame(Sprite? frame)
    {
        if (ActiveArea.Frame is not null) ActiveArea.Frame.Sprite = frame;
        return this;
    }

    public ItemInventory SetProperties(Action action)
    {
        if (BtnRoot is null) return this;
        // A pooled node may carry the tap of the item it showed before.
        BtnRoot.OnClick.RemoveAllListeners();
        BtnRoot.OnClick.AddListener(action);
        return this;
    }

    public ItemInventory SetEnhance(int enhanceLevel)
    {
        // Switched both ways, so level 0 also clears a star left by an earlier item.
        ActiveArea.icEnhance?.SetActive(enhanceLevel > 0);
        return this;
    }

    /// <summary>The badge of an item the player can upgrade now: the same rule as the home screen's count.</summary>
    public ItemInventory UpdateNotify(ItemModel model, WeaponProperties property)
    {
        ActiveArea.icNotify?.SetActive(IsUpgradable(model, property));
        return this;
    }

    /// <summary>
    /// Having exactly the required tickets is enough. RequireTicket runs even for an item at its
    /// top level, while the gold price is asked only once the first two tests pass. With no
    /// DataManager the answer is false.
    /// </summary>
    public static bool IsUpgradable(ItemModel model, WeaponProperties property) =>
        model.Ticket >= model.RequireTicket(property)
        && !model.IsMaxLevel(property)
        && (DataManager.Singleton?.IsEnoughGold(model.RequireGold(property)) ?? false);

    /// <summary>The parts of the usable look.</summary>
    public sealed class ActiveView
    {
        public readonly Image? ImgIcon;
        public readonly TextLabel? TxtLevel;
        public readonly Image? Frame;
        public readonly GameObject? icEnhance;
        public readonly GameObject? icNotify;

        public ActiveView(Transform? root)
        {
            if (root is null) return;
            ImgIcon = root.FindDeepChilds<Image>("Icon");
            TxtLevel = root.FindDeepChilds<TextLabel>("IconLevel", "Text");
            Frame = root.FindDeepChilds<Image>("Background");
            icEnhance = root.FindDeepChilds("icEnhance")?.GameObject;
            icNotify = root.FindDeepChilds("icNotify")?.GameObject;
        }
    }

    /// <summary>The parts of the still-collecting look.</summary>
    public sealed class LockView
    {
        public readonly Image? ImgIcon;
        public readonly TextLabel? TxtTicket;
        public readonly Slider? SldTicket;

        public LockView(Transform? root)
        {
            if (root is null) return;
            ImgIcon = root.FindDeepChilds<Image>("Icon");
            TxtTicket = root.FindDeepChilds<TextLabel>("Slider", "txtTicket");
            SldTicket = root.FindDeepChilds<Slider>("Slider");
        }
    }
}
