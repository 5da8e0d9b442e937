/*
 * Assembles the loot-box panel and hands the finished PanelLootBox its references. Buttons and
 * several texts are linked by object name alone: PanelLootBox.Awake looks up the names given here,
 * so both sides must change together. The box models hang under a separate holder without a
 * parent, which the panel later places at LootBoxLocation. Objects come first, then the component,
 * then its fields.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Rewards;
using Steelhand.Game.Menus.Art;
using Steelhand.Game.Scenes;
using static Steelhand.Game.Rewards.RewardUi;

namespace Steelhand.Game.Rewards;

/// <summary>
/// Builds the loot-box panel: header, the carousel of three box models with its two turn buttons, the
/// ULTRA side panel, the contents label and the buy x1 / x10 / video buttons. Built switched off.
/// </summary>
public static class PanelLootBoxBuilder
{
    /// <summary>
    /// The first place is the centre one for the current box; the others stand 0.8 to either side.
    /// PanelLootBox reads them back from the models and moves the kinds through them.
    /// </summary>
    public static readonly Vector3[] CarouselPlaces = [new(0f, 0f, 0f), new(-0.8f, 0.1f, -0.9f), new(0.8f, 0.1f, -0.9f)];

    /// <summary>The carousel's window between the header and the buying card.</summary>
    public static readonly Vector2 CarouselCenter = new(0, 320), CarouselSize = new(1080, 320);

    public static PanelLootBox Build(Transform parent)
    {
        var root = PanelRoot("PanelLootBox", parent);
        // The carousel is drawn under the interface: it shows through a clear window.
        WindowBackdrop(root, CarouselCenter, CarouselSize, 0.8f);
        var header = Box("Header", root, new Vector2(1080, 220), PanelLootBox.HeaderShown, new Vector2(0.5f, 1f));
        SceneUi.Image(header, Color.White, MenuArt.PanelDark, sliced: true);
        var title = Label("txtTitle", header, string.Empty, 80f, new Vector2(900, 110), new Vector2(0, 0), MenuArt.Gold);
        var close = PopupCrateBuilder.CloseButton(header);

        // An empty marker the models follow, 30 below the centre of the window, so at (0, 290).
        var anchor = Box("LootBoxLocation", root, new Vector2(400, 300), CarouselCenter - new Vector2(0, 30));
        TextButton("btnPrevious", root, new Vector2(110, 150), new Vector2(-470, CarouselCenter.Y), MenuArt.ButtonBlue, "<", 90f);
        TextButton("btnNext", root, new Vector2(110, 150), new Vector2(470, CarouselCenter.Y), MenuArt.ButtonBlue, ">", 90f);

        // PanelLootBox finds the side panel through Content and PanelLeft, and its picture through
        // Item and Icon, so this nesting matters as much as the names.
        var side = SceneUi.Stretched("Content", root);
        var left = Box("PanelLeft", side, new Vector2(200, 280), new Vector2(-330, CarouselCenter.Y));
        SceneUi.Image(left, Color.White, MenuArt.PanelDark, sliced: true);
        Label("txtEnhanced", left, "ENHANCED\nITEMS", 30f, new Vector2(210, 80), new Vector2(0, 100), MenuArt.Gold);
        var item = Box("Item", left, new Vector2(180, 180), new Vector2(0, -40));
        Picture("Icon", item, null, new Vector2(170, 170), Vector2.Zero);
        left.GameObject.SetActive(false);

        // Shares its name with the root, but this is the card that PanelLootBox slides in and out
        // as _content. The box named Content above only frames the side panel.
        var content = Box("PanelLootBox", root, new Vector2(1000, 640), PanelLootBox.ContentShown, new Vector2(0.5f, 0f));
        SceneUi.Image(content, Color.White, MenuArt.Panel, sliced: true, raycast: true);
        var chance = Label("txtNewEquipChance", content, string.Empty, 40f, new Vector2(900, 60), new Vector2(0, 260), RewardUi.TextLight);
        var contents = Label("tmpCurrencyChance", content, string.Empty, 50f, new Vector2(900, 70), new Vector2(0, 180));
        var video = TextButton("btnGetX3", content, new Vector2(420, 130), new Vector2(0, 60), MenuArt.ButtonPurple, "GET X1", 54f);
        Picture("icAds", video.Transform, MenuArt.Note, new Vector2(60, 60), new Vector2(-160, 0));
        // Has the same size as the button and so covers it. The label must stay its direct child,
        // because PanelLootBox switches the overlay through the label's parent.
        var cooldown = Box("Cooldown", video.Transform, new Vector2(420, 130), Vector2.Zero);
        SceneUi.Image(cooldown, new Color(0.05f, 0.06f, 0.1f, 0.85f), MenuArt.Pill, sliced: true);
        Label("txtCooldown", cooldown, "00:00", 54f, new Vector2(400, 110), Vector2.Zero);
        cooldown.GameObject.SetActive(false);
        TextButton("btnBuyX1", content, new Vector2(440, 170), new Vector2(-235, -160), MenuArt.ButtonGreen, string.Empty, 58f);
        TextButton("btnBuyX10", content, new Vector2(440, 170), new Vector2(235, -160), MenuArt.ButtonOrange, string.Empty, 58f);
        Label("txtX10Contents", content, "EACH BOX", 30f, new Vector2(440, 40), new Vector2(235, -275), RewardUi.TextLight);

        var holder = new GameObject("LootBoxHolder").Transform;
        holder.LocalScale = Vector3.One * UiAnchor.WindowScale;
        var kinds = new[] { LootBoxType.SIMPLE, LootBoxType.ADVANCE, LootBoxType.ULTRA };
        for (var i = 0; i < kinds.Length; i++)
        {
            // Numbered from 1, as Awake expects: LootBox_1 is the simple box and LootBox_3 the
            // ultra one. The panel uses the number less one as the kind's index.
            var model = TreasureArt.LootBoxModel($"LootBox_{i + 1}", holder, TreasureArt.LootBoxLook(kinds[i]), 0.3f + 0.03f * i, kinds[i]);
            model.Transform.LocalPosition = CarouselPlaces[i];
            model.Transform.LocalRotation = UiAnchor.ThreeQuarter;
            // Each model starts switched off on its own, so that ShowModel can bring them in one
            // after another once the holder is on.
            model.GameObject.SetActive(false);
        }
        holder.GameObject.SetActive(false);

        var panel = root.GameObject.AddComponent<PanelLootBox>();
        // Must keep the order of the kinds above, since the panel reads this list with the same
        // index as the models.
        panel.Options =
        [
            new LootBoxUI(MenuArt.PanelDark, "SIMPLE BOX", "NEW EQUIPMENT CHANCE: LOW"),
            new LootBoxUI(MenuArt.PanelDark, "ADVANCED BOX", "NEW EQUIPMENT CHANCE: MEDIUM"),
            new LootBoxUI(MenuArt.PanelDark, "ULTRA BOX", "NEW EQUIPMENT CHANCE: HIGH"),
        ];
        // Awake searches this holder for the models, so it has to be set before the panel is first
        // switched on.
        panel.LootBoxHolder = holder;
        panel.HolderAnchor = anchor;
        panel.Backdrop = ModelBackdrop.Build("LootBoxBackdrop");
        panel.TmpCurrencyChance = contents;
        panel.TxtTitle = title;
        panel.TxtNewEquipChance = chance;
        close.OnClick.AddListener(panel.CloseOnClicked);
        return panel;
    }
}
