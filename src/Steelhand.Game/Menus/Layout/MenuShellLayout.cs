using Steelhand.Engine;
using Steelhand.Game.Rewards;
using Steelhand.Game.Scenes;

namespace Steelhand.Game.Menus.Layout;

/// <summary>
/// The menus of "Main" on their canvases, bottom to top: the home screen with its crate slots; the
/// inventory, item details, shop, loot boxes and daily reward; the top bar; the popups and the reward
/// reveal; the hidden admin tool. And the controller that knows them.
/// </summary>
internal static class MenuShellLayout
{
    public const int HomeOrder = 10, PanelsOrder = 20, TopBarOrder = 25, PopupOrder = 40, AdminOrder = 60;

    public static UIController Build(Transform? cameraRig, Transform? playerOnUI, GameObject? mapHolder)
    {
        var homeCanvas = SceneUi.Canvas("CanvasHome", HomeOrder);
        var home = HomeScreenLayout.Build(homeCanvas.Transform);

        var panels = SceneUi.Canvas("CanvasPanels", PanelsOrder).Transform;
        var menus = ItemMenusLayout.Build(panels);
        menus.Inventory.HandleHome = home;

        var topBar = TopBarLayout.Build(SceneUi.Canvas("CanvasMain", TopBarOrder).Transform);
        // The fight's health bars take the top of the screen; the counters come back with the next "Main".
        var battle = home.Transform.FindDeep("btnBattle")?.GameObject.GetComponent<Button>();
        battle?.OnClick.AddListener(() => topBar.Transform.Find("PanelTop")?.GameObject.SetActive(false));

        var popups = SceneUi.Canvas("CanvasPopup", PopupOrder).Transform;
        var rate = PopupLayout.RateUs(popups);
        var adsFailed = PopupLayout.AdsFailed(popups);

        var ui = new GameObject("UIController").AddComponent<UIController>();
        ui.ContainCamera = cameraRig;
        ui.CanvasHome = home;
        ui.PopupRate = rate;
        ui.PopupNotice = menus.NotEnough;
        ui.PopupAdsFailed = adsFailed;
        ui.PlayerOnUI = playerOnUI;
        ui.MapHolder = mapHolder;

        // The crate slots, loot boxes, daily gift, crate popup and reward reveal, wired to the shell.
        var rewards = RewardScreens.Attach(ui, home, panels, popups);
        Cover(menus.Inventory, home);
        Cover(rewards.LootBox, home);
        AdminLayout.Build(SceneUi.Canvas("CanvasAdmin", AdminOrder).Transform);

        Bind(home, "btnUpgrade", menus.Inventory);
        Bind(home, "btnShop", menus.Shop);
        return ui;
    }

    /// <summary>A home button that switches a screen on.</summary>
    private static void Bind(PanelHome home, string button, BasePanel target)
    {
        var control = home.Transform.FindDeep(button)?.GameObject.GetComponent<Button>();
        if (control is null)
        {
            Log.Error($"The home screen has no button \"{button}\".");
            return;
        }
        // The screen plays its own opening sound when it comes on.
        control.OnClick.AddListener(() => target.GameObject.SetActive(true));
    }

    private static void Cover(Component panel, PanelHome home) =>
        panel.GameObject.AddComponent<CoversHomeButtons>().Home = home;
}
