namespace Steelhand.Game.Combat;

/// <summary>Melee weapons other than swords.</summary>
public sealed class MeleeController : BoxSweepWeapon
{
    public override int GetHashKeyHand() => BySide(HashKeyHand.MeleeRight, HashKeyHand.MeleeLeft);
}
