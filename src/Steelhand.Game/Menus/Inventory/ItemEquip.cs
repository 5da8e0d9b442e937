using _BaseFeatures.Utilities;
using Steelhand.Engine;

namespace Steelhand.Game.Menus;

/// <summary>One equipment slot view: its button, the item's icon and level, and the filled-slot look.</summary>
public sealed class ItemEquip
{
    public readonly Button? BtnRoot;
    public readonly Image? ImgIcon;
    public readonly TextLabel? TxtLevel;
    public readonly GameObject? Equipped;

    public ItemEquip(Transform? root)
    {
        if (root is null) return;
        BtnRoot = root.GameObject.GetComponent<Button>();
        ImgIcon = root.FindDeepChilds<Image>("Icon");
        TxtLevel = root.FindDeepChilds<TextLabel>("IconLevel", "Text");
        Equipped = root.FindDeepChilds("Equipped")?.GameObject;
    }
}
