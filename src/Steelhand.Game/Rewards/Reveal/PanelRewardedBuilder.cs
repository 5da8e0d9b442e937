/*
 * Creates the object tree of the reveal panel in code and hands its parts to a PanelRewarded
 * component. Build lays out the screen from top-level parts, with BuildCard and BuildRow making
 * the card and the summary's row template, and then copies the references into the panel's fields.
 * CardController supplies the card's animation, whose end event reaches the panel through a
 * RewardAnimationCallback on the card. Object names, animator state names and the order of the
 * records are a contract with PanelRewarded, which looks things up by them.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Rewards;
using Steelhand.Game.Content.Sprites;
using Steelhand.Game.Data;
using Steelhand.Game.Menus.Art;
using Steelhand.Game.Scenes;
using static Steelhand.Game.Rewards.RewardUi;

namespace Steelhand.Game.Rewards;

/// <summary>
/// Builds the reveal panel: a tap area over the whole screen, the anchor of the box models, the ticker,
/// the reward card with its animator, the skip button and the summary with its row template. The 3-D
/// holder of the two models is a scene object of its own. Built switched off.
/// </summary>
public static class PanelRewardedBuilder
{
    public const float CardShowDuration = 0.6f;

    public static PanelRewarded Build(Transform parent)
    {
        var root = SceneUi.Stretched("PanelRewarded", parent);
        // The window lines up with the loot-box panel's own, so nothing of the screens below shows in it.
        WindowBackdrop(root, new Vector2(0, 320), new Vector2(560, 330), 0.85f);
        // Covers the whole screen; its click is connected to OnPress further down, once the panel
        // exists.
        var tap = TouchArea(root, "btnTapArea").GameObject.AddComponent<Button>();
        // Carries no picture: it only marks where PanelRewarded.PlaceModels puts the 3-D models.
        var location = Box("CrateLocation", root, new Vector2(400, 300), new Vector2(0, 300));

        var ticker = Box("Ticker", root, new Vector2(150, 150), new Vector2(240, 470));
        SceneUi.Image(ticker, Color.White, MenuArt.Badge);
        var txtTicker = Label("txtTicker", ticker, "0", 70f, new Vector2(140, 100), Vector2.Zero);
        // Starts hidden because the panel takes a visible ticker as the sign that taps may reveal
        // cards.
        ticker.GameObject.SetActive(false);

        var card = BuildCard(root, out var parts);

        // Clear of the banner advert at the bottom of the screen.
        var skip = TextButton("btnOpenImmediately", root, new Vector2(420, 130), new Vector2(0, -690), MenuArt.ButtonBlue, "SKIP", 60f);
        skip.GameObject.SetActive(false);

        var summary = SceneUi.Stretched("Summary", root);
        SceneUi.Image(SceneUi.Stretched("imgShade", summary, -200f), new Color(0.01f, 0.02f, 0.05f, 0.9f));
        Label("txtTitle", summary, "REWARDS", 90f, new Vector2(900, 120), new Vector2(0, 740), MenuArt.Gold);
        // Height 0 is only a start value; LateUpdate sets it from the number of rows. With the
        // pivot at the top edge, the list grows downwards from y = 640.
        var items = Box("ContentItems", summary, new Vector2(960, 0), new Vector2(0, 640));
        items.Pivot = new Vector2(0.5f, 1f);
        var grid = items.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(220, 280);
        grid.Spacing = new Vector2(20, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Four cells of 220 and three gaps of 20 make 940, which fits the width of 960.
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAlignment.UpperCenter;
        // Must be the first child of ContentItems, since Awake takes child 0 as the template.
        BuildRow(items);
        // Same position and top pivot as the grid, so the panel can move it down by exactly the
        // grid's height.
        var currency = Box("ContentCurrency", summary, new Vector2(960, 200), new Vector2(0, 640));
        currency.Pivot = new Vector2(0.5f, 1f);
        var gold = Label("txtGold", currency, "0", 72f, new Vector2(400, 100), new Vector2(-220, -80), MenuArt.Gold);
        // A child of the label, so the coin appears, hides and pops together with the number. The
        // gem below is built the same way.
        Picture("icGold", gold.Transform, MenuArt.Coin, new Vector2(90, 90), new Vector2(-170, 0));
        gold.GameObject.SetActive(false);
        var gem = Label("txtGem", currency, "0", 72f, new Vector2(400, 100), new Vector2(220, -80), new Color(0.55f, 0.9f, 1f));
        Picture("icGem", gem.Transform, MenuArt.Gem, new Vector2(90, 90), new Vector2(-170, 0));
        gem.GameObject.SetActive(false);
        Label("txtTapToClose", summary, "TAP TO CONTINUE", 44f, new Vector2(800, 70), new Vector2(0, -700), RewardUi.TextLight);
        summary.GameObject.SetActive(false);

        // Has no parent here, so it does not follow the panel's active state; the panel switches
        // the models inside it on and off itself.
        var holder = new GameObject("CrateHolder").Transform;
        holder.LocalScale = Vector3.One * UiAnchor.WindowScale;
        // The look given here is only the first one; OpenBox applies the look that matches the box
        // being opened. The crate below works the same way.
        var lootBox = TreasureArt.LootBoxModel("LootBox", holder, TreasureArt.LootBoxLook(LootBoxType.SIMPLE), 0.3f);
        lootBox.GameObject.SetActive(false);
        var crate = TreasureArt.CrateModel("Crate", holder, TreasureArt.CrateLook(CrateType.BASIC), 0.3f);
        crate.GameObject.SetActive(false);

        var panel = root.GameObject.AddComponent<PanelRewarded>();
        panel.LootBox = lootBox;
        panel.LootBoxLooks = TreasureArt.LootBoxLooks;
        panel.Crate = crate;
        panel.CrateLooks = TreasureArt.CrateLooks;
        panel.CrateHolder = holder;
        panel.CrateLocation = location;
        panel.Backdrop = ModelBackdrop.Build("RewardedBackdrop");
        panel.Ticker = ticker.GameObject;
        panel.txtTicker = txtTicker;
        panel.Reward = card;
        panel.Frame = parts.Frame;
        panel.Background = parts.Background;
        panel.Icon = parts.Icon;
        panel.Glow = parts.Glow;
        panel.txtName = parts.Name;
        panel.txtAmount = parts.Amount;
        panel.TxtFragment = parts.Fragment;
        panel.SldFragment = parts.Slider;
        panel.TextNewItem = parts.NewItem;
        // The relay sits on the same object as the card's animator, where BuildCard put it.
        panel.RewardAnimationCb = card.GameObject.GetComponent<RewardAnimationCallback>();
        // Replaces the blank default records with the ones that carry colours, frames and currency
        // names.
        panel.RewardSwitchable = Records();
        panel.Summary = summary.GameObject;
        panel.ContentItems = items;
        panel.ContentCurrency = currency;
        tap.OnClick.AddListener(panel.OnPress);
        // Switched off only after the fields are filled; the Open methods of the panel switch it
        // on.
        root.GameObject.SetActive(false);
        // Published last, so whoever finds the instance gets a fully connected panel.
        PanelRewarded.Instance = panel;
        return panel;
    }

    /// <summary>
    /// Carries the card's parts from BuildCard to Build, which copies them into the panel's fields.
    /// </summary>
    private sealed record CardParts(Image Frame, Image Background, Image Icon, Image Glow, TextLabel Name, TextLabel Amount, TextLabel Fragment, Slider Slider, GameObject NewItem);

    private static Animator BuildCard(Transform root, out CardParts parts)
    {
        var reward = Box("Reward", root, new Vector2(560, 760), new Vector2(0, -230));
        // The clips move and scale this inner object by its name "Card", so the outer "Reward"
        // keeps its place in the layout.
        var body = SceneUi.Stretched("Card", reward);
        var glow = Picture("Glow", body, MenuArt.Glow, new Vector2(700, 700), new Vector2(0, 60));
        var background = SceneUi.Image(SceneUi.Stretched("Background", body), Color.White, MenuArt.Panel, sliced: true);
        var frame = SceneUi.Image(SceneUi.Stretched("Frame", body, 12f), Color.White, UiSprites.Frame(ItemRank.COMMON), sliced: true);
        // No sprite yet; ShowCard sets it for each reward, as it does the name and amount.
        var icon = Picture("Icon", body, null, new Vector2(300, 300), new Vector2(0, 120));
        var name = Label("txtName", body, string.Empty, 46f, new Vector2(520, 130), new Vector2(0, -120));
        var amount = Label("txtAmount", body, string.Empty, 64f, new Vector2(300, 80), new Vector2(0, -230));
        var sliderRect = Box("SldFragment", body, new Vector2(440, 44), new Vector2(0, -320));
        SceneUi.Image(sliderRect, new Color(0.05f, 0.06f, 0.1f, 0.9f), MenuArt.Track, sliced: true);
        var fill = SceneUi.Stretched("Fill", sliderRect, 4f);
        SceneUi.Image(fill, new Color(0.3f, 0.85f, 0.4f), MenuArt.Track, sliced: true);
        var slider = sliderRect.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // The bar only displays progress; the player cannot drag it.
        slider.Interactable = false;
        var fragment = Label("TxtFragment", sliderRect, "0/0", 34f, new Vector2(440, 44), Vector2.Zero);
        var newItem = Label("TextNewItem", body, "NEW!", 54f, new Vector2(200, 70), new Vector2(170, 330), new Color(1f, 0.35f, 0.3f)).GameObject;
        newItem.SetActive(false);
        var animator = reward.GameObject.AddComponent<Animator>();
        animator.Controller = CardController();
        reward.GameObject.AddComponent<RewardAnimationCallback>();
        reward.GameObject.SetActive(false);
        parts = new CardParts(frame, background, icon, glow, name, amount, fragment, slider, newItem);
        return animator;
    }

    /// <summary>
    /// Template for one item in the summary. FillRow finds "Frame", "Icon", "txtName" and
    /// "txtAmount" by these names, so a rename here leaves that part unfilled.
    /// </summary>
    private static void BuildRow(Transform items)
    {
        var row = Box("Row", items, new Vector2(220, 280), Vector2.Zero);
        SceneUi.Image(row, Color.White, MenuArt.Panel, sliced: true);
        SceneUi.Image(SceneUi.Stretched("Frame", row, 6f), Color.White, UiSprites.Frame(ItemRank.COMMON), sliced: true);
        Picture("Icon", row, null, new Vector2(150, 150), new Vector2(0, 40));
        Label("txtName", row, string.Empty, 28f, new Vector2(210, 56), new Vector2(0, -72));
        Label("txtAmount", row, string.Empty, 40f, new Vector2(210, 50), new Vector2(0, -115));
    }

    /// <summary>
    /// The order must follow the numeric values of RewardType, which index this array: item, gold,
    /// gems. Only the item record turns the fragment bar on, and it has no name or icon because
    /// RevealNext fills them in.
    /// </summary>
    private static RewardSwitchUI[] Records() =>
    [
        new RewardSwitchUI { IsActiveFragment = true, GlowSize = new Vector2(700, 700), MainColor = new Color(0.85f, 0.9f, 1f), Frame = MenuArt.Panel },
        new RewardSwitchUI { GlowSize = new Vector2(760, 760), MainColor = MenuArt.Gold, Frame = MenuArt.Panel, Icon = MenuArt.Coin, Name = "GOLD" },
        new RewardSwitchUI { GlowSize = new Vector2(760, 760), MainColor = new Color(0.55f, 0.9f, 1f), Frame = MenuArt.Panel, Icon = MenuArt.Gem, Name = "GEMS" },
    ];

    /// <summary>
    /// Built once and shared by later builds; its clips address the card by name and hold no
    /// reference to a particular one.
    /// </summary>
    private static AnimatorController? _cardController;

    // The card rises out of the box and settles; its end calls the relay so the next tap can reveal.
    private static AnimatorController CardController()
    {
        if (_cardController is not null) return _cardController;
        var c = new AnimatorController("RewardCard");
        // The rest pose: full size, no offset. A tap during a show clip jumps here, and it has no
        // end event.
        c.AddState(PanelRewarded.RewardDone, new AnimationClip(PanelRewarded.RewardDone, 0.1f, false, (pose, _) =>
        {
            pose.SetLocalScale("Card", Vector3.One);
            pose.SetLocalPosition("Card", Vector3.Zero);
        }));
        foreach (var state in new[] { PanelRewarded.ShowRewardLootBox, PanelRewarded.ShowRewardCrate })
        {
            // The distance above its resting place at which the card starts, different for crate
            // and loot box.
            var rise = state == PanelRewarded.ShowRewardCrate ? 260f : 220f;
            var clip = new AnimationClip(state, CardShowDuration, false, (pose, t) =>
            {
                // Grows past full size and settles back: 0 at t = 0, 1.1 at t = 0.7, 1.05 at t =
                // 0.85 and 1 at t = 1.
                var grow = t < 0.7f ? t / 0.7f * 1.1f : 1.1f - (t - 0.7f) / 0.3f * 0.1f;
                pose.SetLocalScale("Card", new Vector3(grow));
                // The offset shrinks to 0 by t = 0.7 and stays there; for the loot box it is 220
                // at t = 0 and 110 at t = 0.35.
                pose.SetLocalPosition("Card", new Vector3(0, rise * (1f - MathF.Min(t / 0.7f, 1f)), 0));
            });
            // Fires at 0.6 × 0.98 = 0.588 s, just inside the clip. Without this event the panel
            // would stay in SHOWING, and each card would need an extra tap.
            clip.AddEvent(CardShowDuration * 0.98f, nameof(RewardAnimationCallback.OnDone));
            c.AddState(state, clip);
        }
        // A card that was just switched on rests at full size until a show state is played.
        c.BaseLayer.DefaultState = PanelRewarded.RewardDone;
        return _cardController = c;
    }
}
