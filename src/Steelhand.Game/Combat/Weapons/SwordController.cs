/*
 * Supplies the sword's hand trigger by side; BoxSweepWeapon provides the rest.
 */
namespace Steelhand.Game.Combat;

public sealed class SwordController : BoxSweepWeapon
{
    public override int GetHashKeyHand() => BySide(HashKeyHand.SwordRight, HashKeyHand.SwordLeft);
}
