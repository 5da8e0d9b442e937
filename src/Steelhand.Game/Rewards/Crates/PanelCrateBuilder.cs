/*
 * Builds the four-slot crate strip in code and hands it out through PanelCrate.Instance. Build
 * makes the root and container, has BuildSlot make one slot at a time, then wires each slot's
 * button to the panel and gives the panel its slot array. BuildSlot lays out the looks a slot can
 * have on top of one another and stores them in a SlotCrate, whose Show methods later choose
 * between them. The slot number is the shared key: array position, SlotIndex and click argument
 * must agree.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Rewards;
using Steelhand.Game.Menus.Art;
using Steelhand.Game.Scenes;
using static Steelhand.Game.Rewards.RewardUi;

namespace Steelhand.Game.Rewards;

/// <summary>
/// Builds the crate-slot strip for the bottom of the home screen: four slots with their locked,
/// unlocking and ready looks and a tap that opens the crate popup, and a small crate model per slot.
/// </summary>
public static class PanelCrateBuilder
{
    /// <summary>
    /// Four slots with gaps of 14 take 4 × 240 + 3 × 14 = 1002, which fits the 1040-wide container
    /// in Build; widen both together.
    /// </summary>
    public const float SlotWidth = 240f;

    public static PanelCrate Build(Transform parent)
    {
        var root = SceneUi.Stretched("PanelCrate", parent);
        root.GameObject.AddComponent<CanvasGroup>();
        var container = Box("Container", root, new Vector2(1040, 250), PanelCrate.ShownPosition, new Vector2(0.5f, 0f));
        var panel = root.GameObject.AddComponent<PanelCrate>();
        var slots = new SlotCrate[4];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = BuildSlot(container, i);
            // A for loop has one variable shared by its lambdas, so without this copy a tap on any
            // slot would pass 4, the value after the loop.
            var index = i;
            slots[i].GameObject.GetComponent<Button>()!.OnClick.AddListener(() => panel.SlotOnClicked(index));
        }
        panel.Slots = slots;
        panel.Container = container;
        PanelCrate.Instance = panel;
        return panel;
    }

    private static SlotCrate BuildSlot(Transform container, int index)
    {
        // Centres the row on the container: indices 0 to 3 give x = −381, −127, 127 and 381, a
        // step of 254.
        var rt = Box($"Slot_{index + 1}", container, new Vector2(SlotWidth, 230), new Vector2((index - 1.5f) * (SlotWidth + 14), 0));
        // See-through, since the slot's crate model is drawn under the interface.
        SceneUi.Image(rt, new Color(1f, 1f, 1f, 0.45f), MenuArt.Slot, sliced: true, raycast: true);
        rt.GameObject.AddComponent<Button>();
        var empty = Label("txtEmpty", rt, "EMPTY", 32f, new Vector2(220, 40), new Vector2(0, 0), new Color(0.55f, 0.6f, 0.72f)).GameObject;

        var location = Box("Location", rt, new Vector2(200, 150), new Vector2(0, 30));
        SceneUi.Image(location, new Color(1f, 1f, 1f, 0.08f), MenuArt.Glow);

        var locked = SceneUi.Stretched("Lock", rt).GameObject;
        var countdown = Label("TxtCountdown", locked.Transform, "3:00", 40f, new Vector2(220, 50), new Vector2(0, -80), MenuArt.Gold);
        Label("txtLocked", locked.Transform, "TAP TO UNLOCK", 24f, new Vector2(220, 30), new Vector2(0, 95), RewardUi.TextLight);

        var remaining = SceneUi.Stretched("Remaining", rt).GameObject;
        var time = Label("TxtRemainingTime", remaining.Transform, "00:00", 40f, new Vector2(220, 50), new Vector2(0, -80));
        var gem = Label("TxtGem", remaining.Transform, "0", 34f, new Vector2(120, 40), new Vector2(20, 95), new Color(0.55f, 0.9f, 1f));
        Picture("icGem", remaining.Transform, MenuArt.Gem, new Vector2(40, 40), new Vector2(-50, 95));

        var success = SceneUi.Stretched("Success", rt).GameObject;
        Label("txtOpen", success.Transform, "OPEN", 48f, new Vector2(220, 56), new Vector2(0, -80), new Color(0.5f, 1f, 0.45f));

        // BASIC is a starting look; ShowCrate swaps in the one for the slot's real type. The model
        // has no parent here, so SlotCrate must switch it on and off by itself.
        var model = TreasureArt.CrateModel($"SlotCrateModel_{index + 1}", null, TreasureArt.CrateLook(CrateType.BASIC), 0.055f);
        var slot = rt.GameObject.AddComponent<SlotCrate>();
        slot.SlotIndex = index;
        slot.CrateModel = model;
        slot.Location = location;
        slot.Lock = locked;
        slot.TxtCountdown = countdown;
        slot.Remaining = remaining;
        slot.TxtRemainingTime = time;
        slot.TxtGem = gem;
        slot.Success = success;
        slot.Empty = empty;
        slot.SwitchableModel = TreasureArt.CrateLooks;
        // With these off and the EMPTY caption left on, a new slot reads as empty until one of its
        // Show methods runs.
        foreach (var part in new[] { location.GameObject, locked, remaining, success, model.GameObject }) part.SetActive(false);
        return slot;
    }
}
