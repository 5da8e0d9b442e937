using _BaseFeatures.Utilities;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Data;

namespace Steelhand.Game.Menus;

/// <summary>
/// The menu shell of "Main": knows the panels, the robot preview and the camera rig, opens the home
/// screen at scene start with at most one popup of its own accord, and dresses the preview.
/// </summary>
public sealed partial class UIController : Behaviour, IBattleScreens
{
    public const string WeaponLeftContainer = "WeaponLeftContainer";
    public const string WeaponRightContainer = "WeaponRightContainer";

    /// <summary>The rate prompt is offered up to this stage counter.</summary>
    public const int RateMaxStage = 14;

    /// <summary>Victories in this run before the rate prompt is offered again.</summary>
    public const int RateVictories = 3;

    private static readonly LiveInstance<UIController> Live = new();

    /// <summary>The menu controller of the running engine's "Main" (none once destroyed, or for another engine).</summary>
    public static UIController? Singleton => Live.Value;

    public Transform? ContainCamera;
    public BasePanel? CanvasHome;
    public BasePanel? CanvasGamePlay;
    public BasePanel? DailyReward;
    public BasePanel? PopupRate;
    public BasePanel? PopupNotice;
    public PopupAdsFailed? PopupAdsFailed;
    public Transform? PlayerOnUI;
    public GameObject? MapHolder;
    public GameObject[] allWeaponLefts = [];
    public GameObject[] allWeaponRights = [];
    private GameObject?[] _armors = new GameObject?[3];
    private GameObject?[] _shoes = new GameObject?[2];
    public GraphicRaycaster? GameplayUIRaycaster;

    protected override void Awake()
    {
        Live.Set(this);
        if (PlayerOnUI is null)
        {
            Log.Error("UIController has no PlayerOnUI; the robot preview stays empty.");
            return;
        }
        allWeaponLefts = ChildrenOf(PlayerOnUI.FindDeepChilds(WeaponLeftContainer));
        allWeaponRights = ChildrenOf(PlayerOnUI.FindDeepChilds(WeaponRightContainer));
        _shoes = [Part("Geometry", "Foot_Armor_L"), Part("Geometry", "Foot_Armor_R")];
        _armors = [Part("Geometry", "Body_Armor"), Part("Main", "Shoulder_Armor_L"), Part("Main", "Shoulder_Armor_R")];
    }

    protected override void Start()
    {
        if (CanvasHome is null) Log.Error("UIController has no home screen to show.");
        else CanvasHome.GameObject.SetActive(true);

        var tutorial = DataManager.Singleton?.Guideline;
        if (tutorial is not null && !tutorial.IsPassGameplay)
        {
            // The battle tutorial hands out touches to the fight controls itself.
            if (GameplayUIRaycaster is not null) GameplayUIRaycaster.Enabled = false;
        }
        else if (tutorial is null || tutorial.IsPassCrate)
        {
            LoadAutoPopup();
        }
        SetWeaponEquipped();
    }

    protected override void OnDestroy()
    {
        Live.Clear(this);
    }

    /// <summary>Switches the battle interface on; its entrance runs.</summary>
    public void ShowGamePlay()
    {
        if (CanvasGamePlay is null) Log.Warning("UIController has no battle interface to show.");
        else CanvasGamePlay.GameObject.SetActive(true);
    }

    /// <summary>Hides the robot preview when a fight begins.</summary>
    public void HideRobotDisplay() => PlayerOnUI?.GameObject.SetActive(false);

    public void SetActiveMap() => SetMap(true);

    public void SetDeactivateMap() => SetMap(false);

    private void SetMap(bool value)
    {
        PlayerOnUI?.GameObject.SetActive(value);
        MapHolder?.SetActive(value);
    }

    /// <summary>The popup that opens by itself: a new day's reward, else the rate prompt, else none.</summary>
    public void LoadAutoPopup()
    {
        if (DailyReward is IDailyRewardPopup daily && daily.IsNewDay())
        {
            DailyReward.GameObject.SetActive(true);
            return;
        }
        var data = DataManager.Singleton;
        if (data is null) return;
        if (Prefs.GetInt(PrefKeys.IsRated, 0) == 1 || data.IndexStage > RateMaxStage || DataManager.Cache.CountVictory < RateVictories) return;
        DataManager.Cache.CountVictory = 0;
        if (PopupRate is null) Log.Warning("The rate prompt is due but the scene has no rate popup.");
        else PopupRate.GameObject.SetActive(true);
    }

    private GameObject? Part(params string[] path) => PlayerOnUI?.FindDeepChilds(path)?.GameObject;

    private static GameObject[] ChildrenOf(Transform? container)
    {
        if (container is null) return [];
        var list = new GameObject[container.ChildCount];
        for (var i = 0; i < list.Length; i++) list[i] = container.GetChild(i).GameObject;
        return list;
    }
}
