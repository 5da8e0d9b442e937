/*
 * Chooses the punch trigger by mounted side, −1 on neither side.
 */
namespace Steelhand.Game.Combat;

/// <summary>The bare fist.</summary>
public sealed class PunchController : BoxSweepWeapon
{
    public override int GetHashKeyHand() => BySide(HashKeyHand.PunchRight, HashKeyHand.PunchLeft);
}
