using System.Numerics;
using _BaseFeatures.DOAnimations;
using Steelhand.Analytics.Counters;
using Steelhand.Analytics.Messages;
using Steelhand.Engine;
using Steelhand.Engine.Testing;
using Steelhand.Game.Ads;
using Steelhand.Game.Content;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Menus.Layout;
using Steelhand.Game.Scenes;
using Steelhand.Game.Tests.Ads.Support;
using Steelhand.Game.Tests.Support;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Menus;

/// <summary>
/// A small scene with the item screens (inventory, details, shop, not-enough popup), the ad-failed
/// popup, the admin tool, a bare robot preview and the menu controller, over the authored catalogue,
/// a scripted ad network and a clock moved by hand.
/// </summary>
internal sealed class InventoryGame : IDisposable
{
    public const string SceneName = "ItemMenusTest";
    public const string AccessCode = "2468";
    public static readonly DateTimeOffset Start = new(2026, 3, 14, 10, 0, 0, TimeSpan.Zero);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "steelhand-inventory-tests", Guid.NewGuid().ToString("N"));

    /// <param name="seed">Changes the save data before the scene is built.</param>
    public InventoryGame(Action<DataManager>? seed = null, string accessCode = AccessCode)
    {
        Directory.CreateDirectory(_dir);
        GameStatics.Reset();
        GameClock.Time = Clock;
        BootSettings.Current = new BootSettings { AdminAccessCode = accessCode };
        Logs = new LogCapture();
        Driver = new TestDriver(new HostOptions { Facts = new ApplicationFacts { PersistentDataPath = _dir } });
        Tracking = TrackingServices.InstallRecorder(Driver.Engine);
        Driver.Engine.SetService<IAdMediation>(Mediation);
        ItemCatalogueBuilder.Register(Driver.Engine.RequireService<AssetStore>());
        AnimationBehaviour.CreateSingleton();
        var data = DataManager.CreateSingleton();
        Driver.StepUntil(() => data.IsCatalogueLoaded, "catalogue loaded", 600);
        AdsController.Initialize(AdsHarness.AppKey);
        ClearSdkQueues();
        seed?.Invoke(data);
        Driver.Engine.Scenes.Register(SceneName, _ => BuildScene());
        Driver.Boot(SceneName);
    }

    public ManualClock Clock { get; } = new(Start);

    public TestDriver Driver { get; }

    public LogCapture Logs { get; }

    public TrackingRecorder Tracking { get; }

    public ScriptedMediation Mediation { get; } = new();

    public ItemMenus Menus { get; private set; } = null!;

    public AdminTool Admin { get; private set; } = null!;

    public PopupAdsFailed AdsFailed { get; private set; } = null!;

    public Transform Preview { get; private set; } = null!;

    public DataManager Data => DataManager.Singleton!;

    /// <summary>Opens the inventory as the home button does and waits out its entrance.</summary>
    public void OpenInventory()
    {
        Menus.Inventory.GameObject.SetActive(true);
        Settle();
    }

    /// <summary>Taps the tile of an item and waits out the details' entrance.</summary>
    public void OpenDetails(ItemIdentifier id)
    {
        Assert.True(TapTile(id), $"the tile of {id} did not take the tap");
        Settle();
    }

    /// <summary>Taps the centre of an item's tile (every tile is a copy called "Item_1", so paths cannot tell them apart).</summary>
    public bool TapTile(ItemIdentifier id)
    {
        var node = Menus.Inventory.Inventory!.Items[id].Node.GameObject;
        var position = Driver.ScreenCenterOf(node);
        Driver.Engine.Input.PointerDown(0, position);
        Driver.Step();
        var landed = Driver.Engine.EventSystem.LastPressTarget is { } hit && hit.Transform.IsChildOf(node.Transform);
        Driver.Engine.Input.PointerUp(0, position);
        Driver.Step();
        return landed;
    }

    public void Settle(float seconds = 1.2f) => Driver.StepSeconds(seconds);

    /// <summary>The network completes the video that was asked for; the reward arrives at the end of the frame.</summary>
    public void FinishVideo()
    {
        Mediation.RaiseRewarded("rewarded");
        Mediation.RaiseRewarded("closed");
        Driver.Step(2);
    }

    /// <summary>The order in which the list shows its tiles.</summary>
    public ItemIdentifier[] ShownOrder()
    {
        var content = Menus.Inventory.Inventory!.ScrollView!.Content!;
        var byNode = Menus.Inventory.Inventory.Items.ToDictionary(p => p.Value.Node, p => p.Key);
        return content.Children.Where(c => c.GameObject.ActiveSelf).Select(c => byNode[c]).ToArray();
    }

    public static void Own(DataManager data, ItemIdentifier id, int level = 1, int ticket = 0, bool unlocked = true, ItemRank rank = ItemRank.COMMON) =>
        data.SaveItemData(new ItemModel(id, rank, level, ticket, unlocked));

    private void BuildScene()
    {
        var panels = SceneUi.Canvas("CanvasPanels", 20);
        Menus = ItemMenusLayout.Build(panels.Transform);
        var popups = SceneUi.Canvas("CanvasPopup", 40);
        AdsFailed = PopupLayout.AdsFailed(popups.Transform);
        Admin = AdminLayout.Build(SceneUi.Canvas("CanvasAdmin", 60).Transform);
        Preview = BuildPreview();

        var ui = new GameObject("UIController").AddComponent<UIController>();
        ui.PlayerOnUI = Preview;
        ui.PopupAdsFailed = AdsFailed;
        ui.PopupNotice = Menus.NotEnough;
    }

    /// <summary>Weapon models of the preview's hands, named as the authored models are (the catalogue name in capitals).</summary>
    public static readonly string[] PreviewWeapons = ["Weapon_ATOMIZER", "Weapon_AXE", "Weapon_BASILISK"];

    /// <summary>The parts of the robot preview that equipping switches: armour, shoes and the two hands' weapon models.</summary>
    private static Transform BuildPreview()
    {
        var root = new GameObject("PlayerOnUI").Transform;
        Child(Child(root, "Geometry"), "Body_Armor");
        Child(root.Find("Geometry")!, "Foot_Armor_L");
        Child(root.Find("Geometry")!, "Foot_Armor_R");
        var main = Child(root, "Main");
        Child(main, "Shoulder_Armor_L");
        Child(main, "Shoulder_Armor_R");
        foreach (var container in new[] { Child(root, "WeaponLeftContainer"), Child(root, "WeaponRightContainer") })
        {
            container.GameObject.SetActive(true);
            foreach (var model in PreviewWeapons) Child(container, model);
        }
        return root;
    }

    private static Transform Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<MeshRenderer>().Mesh = Mesh.Box(Vector3.One);
        go.SetActive(false);
        return go.Transform;
    }

    // The SDK's resource counter sums across the process, so amounts of an earlier test are flushed away first.
    private static void ClearSdkQueues()
    {
        ResourceCounter.Instance.FlushCountMap();
        DWHLog.WaitingQueue.DequeueAll();
        DWHLog.NoWaitingQueue.DequeueAll();
    }

    public void Dispose()
    {
        FixtureTeardown.Quit(Driver);
        BootSettings.Current = new BootSettings();
        ClearSdkQueues();
        FixtureTeardown.Finish(_dir, Logs);
    }
}
