using _BaseFeatures.Sounds;
using Steelhand.Engine;
using Steelhand.Game.Menus.Art;
using Steelhand.Game.Scenes;

namespace Steelhand.Game.Menus.Layout;

/// <summary>
/// The menus of "Main": the home screen, the top bar, the popups and the shells of the later screens
/// on their canvases, and the controller that knows them.
/// </summary>
internal static class MenuShellLayout
{
    public const int HomeOrder = 10, PanelsOrder = 20, TopBarOrder = 25, PopupOrder = 40;

    public static UIController Build(Transform? cameraRig, Transform? playerOnUI, GameObject? mapHolder)
    {
        var homeCanvas = SceneUi.Canvas("CanvasHome", HomeOrder);
        var home = HomeScreenLayout.Build(homeCanvas.Transform);

        var panels = SceneUi.Canvas("CanvasPanels", PanelsOrder).Transform;
        var inventory = PopupLayout.Shell(panels, "PanelInventory", "INVENTORY", "Your weapons, armour and shields\nwill be kept here.", MenuArt.Sword);
        var shop = PopupLayout.Shell(panels, "PanelShop", "SHOP", "Free gold and offers\nwill be found here.", MenuArt.Bag);
        var lootBox = PopupLayout.Shell(panels, "PanelLootBox", "LOOT BOXES", "Boxes full of item fragments\nwill be opened here.", MenuArt.Chest);
        var daily = PopupLayout.Shell(panels, "PopupDailyReward", "DAILY REWARD", "A gift for every day you play\nwill wait here.", MenuArt.Gift);

        TopBarLayout.Build(SceneUi.Canvas("CanvasMain", TopBarOrder).Transform);

        var popups = SceneUi.Canvas("CanvasPopup", PopupOrder).Transform;
        var rate = PopupLayout.RateUs(popups);
        var adsFailed = PopupLayout.AdsFailed(popups);

        Bind(home, "btnUpgrade", inventory);
        Bind(home, "btnDailyReward", daily);
        Bind(home, "btnShop", shop);
        Bind(home, "btnLootBox", lootBox);

        var ui = new GameObject("UIController").AddComponent<UIController>();
        ui.ContainCamera = cameraRig;
        ui.CanvasHome = home;
        ui.DailyReward = daily;
        ui.PopupRate = rate;
        ui.PopupAdsFailed = adsFailed;
        ui.PlayerOnUI = playerOnUI;
        ui.MapHolder = mapHolder;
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
        control.OnClick.AddListener(() =>
        {
            MenuSounds.Play(AudioId.UI.open_popup);
            target.GameObject.SetActive(true);
        });
    }
}
