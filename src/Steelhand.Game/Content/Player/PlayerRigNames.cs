/*
 * Holds the object and event names of the first-person robot as shared constants, so that code
 * building the rig and code searching it by string can agree on one spelling.
 */
namespace Steelhand.Game.Content.Player;

/// <summary>Object names of the first-person robot, as the fight's behaviours look them up.</summary>
public static class PlayerRigNames
{
    public const string Root = "Player";
    public const string ContainCamera = "ContainCamera";
    public const string TargetAttack = "TargetAttack";
    public const string Camera = "Main Camera";
    public const string Hands = "Hands";
    public const string ArmLeft = "ArmLeft";
    public const string ArmRight = "ArmRight";
    public const string FistLeft = "FistLeft";
    public const string FistRight = "FistRight";

    public const string ContainerBareHandLeft = "ContainerBareHandLeft";
    public const string ContainerBareHandRight = "ContainerBareHandRight";
    public const string ContainerGunLeft = "ContainerGunLeft";
    public const string ContainerGunRight = "ContainerGunRight";
    public const string ContainerSwordLeft = "ContainerSwordLeft";
    public const string ContainerSwordRight = "ContainerSwordRight";

    /// <summary>
    /// Runs in left-then-right pairs, so an even index is a left mount and the odd index after it
    /// the right mount of the same kind. Readonly fixes the reference only; a write to an element
    /// would change the list for every reader.
    /// </summary>
    public static readonly string[] Mounts =
    [
        ContainerBareHandLeft, ContainerBareHandRight, ContainerGunLeft, ContainerGunRight, ContainerSwordLeft, ContainerSwordRight,
    ];

    // Timing events of the hand clips and the body's death clip.
    public const string EventHoldingHand = "OnHoldingHand";
    public const string EventMakeDamage = "MakeDamage";
    public const string EventDodged = "OnDodged";
    public const string EventRollbackNone = "RollbackNone";
    public const string EventDead = "OnDead";
}
