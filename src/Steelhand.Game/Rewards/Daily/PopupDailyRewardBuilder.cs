/*
 * Lays out the daily-reward popup in code and returns its PopupDailyReward component. Build makes
 * the root, backdrop and card first, then seven day cards through DayCard, and finishes each one
 * with Markers, which adds two state overlays switched off. Days 1 to 6 have one icon and one
 * amount, while day 7 has gold, gems and a fragment side by side. The component goes on the root
 * at the end, because the close button is wired to one of its methods.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Menus.Art;
using Steelhand.Game.Scenes;
using static Steelhand.Game.Rewards.RewardUi;

namespace Steelhand.Game.Rewards;

/// <summary>Builds the daily-reward popup: six day cards in two rows, the big seventh day, claim and doubled claim. Built switched off.</summary>
public static class PopupDailyRewardBuilder
{
    private static readonly Color GemColor = new(0.55f, 0.9f, 1f);

    public static PopupDailyReward Build(Transform parent)
    {
        var root = PanelRoot("PopupDailyReward", parent);
        Backdrop(root);
        var container = Card("Container", root, new Vector2(980, 1480), Vector2.Zero);
        Label("txtTitle", container, "DAILY REWARD", 76f, new Vector2(860, 100), new Vector2(0, 640), MenuArt.Gold);
        for (var i = 0; i < 6; i++)
        {
            // Index 4 (day 5) gives column 1 and row 1, so position (0, 45). The steps of 305 and
            // 345 leave 15 between cards of 290 by 330.
            var column = i % 3;
            var row = i / 3;
            var day = DayCard(container, i + 1, new Vector2(290, 330), new Vector2((column - 1) * 305, 390 - row * 345));
            // Days 5 and 6 show gems, day 3 starts without a sprite, and days 1, 2 and 4 show
            // coins.
            var sprite = i + 1 is 5 or 6 ? MenuArt.Gem : i + 1 == 3 ? null : MenuArt.Coin;
            var icon = Picture("Icon", day, sprite, new Vector2(140, 140), new Vector2(0, 10));
            if (sprite is null) icon.Color = Color.White;
            Label("txtAmount", day, "0", 52f, new Vector2(260, 70), new Vector2(0, -105), i + 1 is 5 or 6 ? GemColor : Color.White);
            // Has to follow the icon and the amount: the collected overlay covers them only
            // because it is added after them.
            Markers(day);
        }
        // The width of 900 matches the grid above: three cards of 290 and two gaps of 15.
        var seventh = DayCard(container, 7, new Vector2(900, 300), new Vector2(0, -345));
        Picture("icGold", seventh, MenuArt.Coin, new Vector2(110, 110), new Vector2(-330, -10));
        Label("txtGold", seventh, "0", 56f, new Vector2(180, 70), new Vector2(-190, -10));
        Picture("icGem", seventh, MenuArt.Gem, new Vector2(110, 110), new Vector2(-30, -10));
        Label("txtGem", seventh, "0", 56f, new Vector2(160, 70), new Vector2(110, -10), GemColor);
        Picture("Fragment", seventh, null, new Vector2(120, 120), new Vector2(250, -10));
        Label("txtFragment", seventh, "0", 56f, new Vector2(120, 70), new Vector2(370, -10));
        Markers(seventh);

        TextButton("btnClaim", container, new Vector2(400, 150), new Vector2(-220, -610), MenuArt.ButtonGreen, "CLAIM", 64f);
        var watch = TextButton("btnWatchAds", container, new Vector2(400, 150), new Vector2(220, -610), MenuArt.ButtonPurple, "CLAIM X2", 60f);
        Picture("icAds", watch.Transform, MenuArt.Note, new Vector2(56, 56), new Vector2(-160, 40));
        var close = PopupCrateBuilder.CloseButton(container);

        var popup = root.GameObject.AddComponent<PopupDailyReward>();
        close.OnClick.AddListener(popup.CloseOnClicked);
        PopupDailyReward.Instance = popup;
        return popup;
    }

    private static RectTransform DayCard(Transform container, int day, Vector2 size, Vector2 position)
    {
        var rt = Box($"Day_{day}", container, size, position);
        SceneUi.Image(rt, Color.White, MenuArt.Slot, sliced: true);
        // Puts the caption 36 below the card's top edge whatever its height: y is 129 on a card of
        // 330 and 114 on one of 300.
        Label("txtDay", rt, $"Day {day}", 38f, new Vector2(size.X - 20, 50), new Vector2(0, size.Y / 2 - 36), RewardUi.TextLight);
        return rt;
    }

    private static void Markers(RectTransform day)
    {
        var available = SceneUi.Stretched("AvailableNow", day, -8f);
        SceneUi.Image(available, new Color(1f, 0.85f, 0.3f, 0.35f), MenuArt.Glow);
        available.SetAsFirstSibling();
        var collected = SceneUi.Stretched("Collected", day);
        SceneUi.Image(collected, new Color(0.02f, 0.03f, 0.06f, 0.65f), MenuArt.Slot, sliced: true);
        Label("txtCollected", collected, "COLLECTED", 36f, new Vector2(day.SizeDelta.X - 20, 50), Vector2.Zero, new Color(0.5f, 1f, 0.45f));
        available.GameObject.SetActive(false);
        collected.GameObject.SetActive(false);
    }
}
