/*
 * Builds the rating popup and the failed-video popup under the given canvas and returns their
 * components. Both methods go the same way: a switched-off root, a backdrop, a card with its texts
 * and buttons, then the popup component on the root. The click listeners come last because they
 * call that component. Closing goes through the popup's OnDeActive rather than by switching the
 * object off here.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Menus.Art;
using Steelhand.Game.Scenes;
using static Steelhand.Game.Menus.Layout.MenuUi;

namespace Steelhand.Game.Menus.Layout;

/// <summary>The small popups of the menus.</summary>
internal static class PopupLayout
{
    public static PopupRateUs RateUs(Transform canvas)
    {
        var root = PanelRoot("PopupRateUs", canvas);
        Backdrop(root);
        var container = Card(root, new Vector2(900, 860));
        Label("txtTitle", container, "ENJOYING STEELHAND?", 64f, new Vector2(820, 90), new Vector2(0, 320), MenuArt.Gold);
        Label("txtMessage", container, "Tell us how you like the fight!\nTap a star to rate the game.", 42f, new Vector2(800, 140), new Vector2(0, 190), TextLight);

        var stars = Centered("ContainStars", container, new Vector2(820, 170), new Vector2(0, 10));
        var buttons = new Button[PopupRateUs.StarCount];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Index 2 is the middle star, so five stars stand at -320, -160, 0, 160 and 320, with
            // 10 between their 150-wide boxes. Another StarCount would need another middle index.
            var star = Centered($"Star_{i + 1}", stars, new Vector2(150, 150), new Vector2((i - 2) * 160, 0));
            SceneUi.Image(star, Color.White, MenuArt.StarDim, raycast: true);
            buttons[i] = star.GameObject.AddComponent<Button>();
            // The lit star has the size and place of the dim one beneath it, so it covers that
            // fully while shown.
            Picture("StarActive", star, MenuArt.StarLit, new Vector2(150, 150), Vector2.Zero);
        }
        TextButton("btnSubmit", container, new Vector2(440, 150), new Vector2(0, -250), MenuArt.ButtonGreen, "RATE", 66f);
        var close = CloseButton(container, new Vector2(-30, -30));

        var popup = root.GameObject.AddComponent<PopupRateUs>();
        for (var i = 0; i < buttons.Length; i++)
        {
            // A for loop has one variable that its lambdas would share, so without this copy all
            // stars would pass the value left after the loop. The first star passes 0.
            var value = i;
            buttons[i].OnClick.AddListener(() => popup.StartOnClick(value));
        }
        // The opening duration is passed as the fade-out time, so closing is asked to take as long
        // as opening.
        close.OnClick.AddListener(() => popup.OnDeActive(popup.FADE_IN_DURATION));
        return popup;
    }

    public static PopupAdsFailed AdsFailed(Transform canvas)
    {
        var root = PanelRoot("PopupAdsFailed", canvas);
        Backdrop(root);
        var container = Card(root, new Vector2(860, 640));
        Label("txtTitle", container, "NO VIDEO", 70f, new Vector2(760, 90), new Vector2(0, 210), MenuArt.Gold);
        Label("txtMessage", container, "The video could not be shown right now.\nNo reward was given. Please try again later.", 40f, new Vector2(780, 180), new Vector2(0, 50), TextLight);
        var ok = TextButton("btnOk", container, new Vector2(380, 140), new Vector2(0, -190), MenuArt.ButtonOrange, "OK", 66f);
        var close = CloseButton(container, new Vector2(-30, -30));
        var popup = root.GameObject.AddComponent<PopupAdsFailed>();
        // Both buttons dismiss the popup the same way, with a fade-out time of zero.
        ok.OnClick.AddListener(() => popup.OnDeActive(0f));
        close.OnClick.AddListener(() => popup.OnDeActive(0f));
        return popup;
    }

    /// <summary>
    /// Children are placed from the card's middle: on the 860-high card, y runs from -430 to 430.
    /// </summary>
    private static RectTransform Card(Transform root, Vector2 size)
    {
        var container = Centered("Container", root, size, Vector2.Zero);
        SceneUi.Image(container, Color.White, MenuArt.Panel, sliced: true, raycast: true);
        return container;
    }
}
