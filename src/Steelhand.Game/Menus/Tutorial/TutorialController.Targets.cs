/*
 * Resolves the control a lesson points at into the rectangle that its cut-out surrounds. Show asks
 * TargetOf when a lesson starts, and OnZoomEnded asks again, so a control that appeared during the
 * zoom can replace the first result. A live reference in a Target field wins; otherwise the scene
 * is searched by object name.
 */
using Steelhand.Engine;
using Steelhand.Game.Combat;

namespace Steelhand.Game.Menus;

// The lessons' targets: set by the scene, or else found by the names the screens give their controls.
public sealed partial class TutorialController
{
    private enum TargetKind
    {
        Battle,
        AttackLeft,
        DodgeRight,
        Defend,
        SlotCrate,
        UnlockCrate,
        OpenCrate,
        LootBox,
        OpenLootBox,
    }

    /// <summary>
    /// These must equal the names of the objects in the scene, since Named compares them exactly;
    /// renaming a control there without its constant loses the lesson's target.
    /// </summary>
    public const string NameBattle = "btnBattle";
    public const string NameSlotCrate = "Slot_1";
    public const string NameUnlockCrate = "BtnUnlock";
    public const string NameOpenCrate = "BtnOpen";
    public const string NameOpenCrateImmediate = "BtnOpenImmediate";
    public const string NameLootBox = "btnLootBox";
    public const string NameOpenLootBox = "btnBuyX1";

    /// <summary>
    /// Null means no candidate was found, and Show then refuses the lesson.
    /// </summary>
    private RectTransform? TargetOf(TargetKind kind) => kind switch
    {
        TargetKind.Battle => Alive(TargetBattle) ?? Named(NameBattle),
        TargetKind.AttackLeft => Alive(TargetAttackLeft) ?? Named(HudNames.JoystickLeft),
        TargetKind.DodgeRight => Alive(TargetDodgeRight) ?? Named(HudNames.BtnDodgeRight),
        TargetKind.Defend => Alive(TargetDefend) ?? Named(HudNames.BtnDefense),
        TargetKind.SlotCrate => Alive(TargetSlotCrate) ?? Named(NameSlotCrate),
        TargetKind.UnlockCrate => Alive(TargetUnlockCrate) ?? Named(NameUnlockCrate),
        // The free open button once the crate is ready (or shown for the lesson), else the instant open.
        TargetKind.OpenCrate => Alive(TargetOpenCrate) ?? Shown(NameOpenCrate) ?? Named(NameOpenCrateImmediate) ?? Named(NameOpenCrate),
        TargetKind.LootBox => Alive(TargetLootBox) ?? Named(NameLootBox),
        TargetKind.OpenLootBox => Alive(TargetOpenLootBox) ?? Named(NameOpenLootBox),
        _ => null,
    };

    /// <summary>
    /// A destroyed element can still be referenced by its field, so a plain null test is not
    /// enough; returning null here lets the ?? chain go on to the name search.
    /// </summary>
    private static RectTransform? Alive(RectTransform? target) => target is { IsAlive: true } ? target : null;

    private RectTransform? Shown(string name)
    {
        var found = Named(name);
        return found is not null && found.GameObject.ActiveInHierarchy ? found : null;
    }

    /// <summary>An element of this scene by name, a shown one first (outside the overlay itself).</summary>
    private RectTransform? Named(string name)
    {
        RectTransform? hidden = null;
        foreach (var root in GameObject.Scene.GetRootGameObjects())
        {
            foreach (var t in Walk(root.Transform))
            {
                // Skipping the overlay's own tree keeps a cut-out from targeting a part of the
                // tutorial.
                if (t.GameObject.Name != name || t is not RectTransform rt || t.IsChildOf(Transform)) continue;
                if (t.GameObject.ActiveInHierarchy) return rt;
                // Keeps the first hidden match while the search goes on for a shown one.
                hidden ??= rt;
            }
        }
        return hidden;
    }

    /// <summary>
    /// Parent first, then each child's subtree, produced lazily, so Named stops walking at the
    /// first shown match.
    /// </summary>
    private static IEnumerable<Transform> Walk(Transform t)
    {
        yield return t;
        foreach (var child in t.Children)
            foreach (var x in Walk(child)) yield return x;
    }
}
