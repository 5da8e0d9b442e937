using Steelhand.Engine;

namespace Steelhand.Game.Menus;

/// <summary>One look of the battle controls' weapon pictures: what the left and the right attack show.</summary>
public struct WeaponIconPair
{
    public Sprite? IconLeft;
    public Sprite? IconRight;

    public WeaponIconPair(Sprite? iconLeft, Sprite? iconRight)
    {
        IconLeft = iconLeft;
        IconRight = iconRight;
    }
}
