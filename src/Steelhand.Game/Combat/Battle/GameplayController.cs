using System.Collections;
using System.Numerics;
using _BaseFeatures.DOAnimations;
using _BaseFeatures.Sounds;
using _BaseFeatures.Utilities;
using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Tracking;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Combat;

/// <summary>
/// One battle of the campaign: prepares the opponent of the enemy counter while the home screen shows,
/// plays the camera intro, brings both fighters to life, drives their frame logic through
/// <see cref="EventUpdate"/>, and reports the victory or the defeat.
/// </summary>
public sealed class GameplayController : Behaviour
{
    public const float IntroDuration = 1.5f;
    public const float VictoryPopupDelay = 4f;
    public const string DifficultyBoss = "Boss";
    public const string DifficultyNormal = "Normal";

    public static readonly Vector3 IntroRotationStart = new(355f, 180f, 0f);
    /// <summary>
    /// The view ends a little pitched down, so the whole opponent stands above the controls with both fists
    /// below it; written past 360° so the turn from 355° goes the short way, like the yaw.
    /// </summary>
    public static readonly Vector3 IntroRotationEnd = new(367f, 360f, 0f);
    public static readonly Vector3 IntroMoveStart = new(0f, -1.5f, 4f);
    public static readonly Vector3 IntroMoveEnd = new(0f, 0.1f, 0f);

    private EnemyController? _enemyCtrl;
    private AssetHandle<GameObject>? _enemyHandle;
    private float _time;

    /// <summary>Fired once per rendered frame; the fighters' frame logic listens to it.</summary>
    public event Action? EventUpdate;

    public PlayerController? PlayerCtrl;
    public Transform? HolderEnemies;
    public Transform? ContainCamera;
    public IHealthBar? EnemyHealthBar;
    public IBattleTutorial Guideline = SavedTutorialProgress.Instance;
    public List<ISpectator> Stickmans = new();

    /// <summary>The menu shell around the fight.</summary>
    public IBattleScreens? Screens;

    /// <summary>The battle HUD's fade and result popups.</summary>
    public IBattleResults? Results;

    /// <summary>Developer mode: the opponent is never activated and the player takes no damage.</summary>
    public bool IsDebug;

    private static readonly LiveInstance<GameplayController> Live = new();

    /// <summary>The running engine's live instance (none once destroyed, or for another engine).</summary>
    public static GameplayController? Singleton => Live.Value;

    /// <summary>The opponent of the coming battle, once its asset has arrived.</summary>
    public EnemyController? Enemy => _enemyCtrl;

    /// <summary>The moment (game time) the opponent was activated; durations are measured from it.</summary>
    public float BattleStartTime => _time;

    public bool IsBattleStarted { get; private set; }

    protected override void Awake()
    {
        Live.Set(this);
        Layers.EnsureDefined();
    }

    protected override void Start() =>
        CombatFeedback.PlayMusic(CoinFlip() ? AudioId.Music.main_menu : AudioId.Music.main_menu_2);

    protected override void Update() => EventUpdate?.Invoke();

    protected override void OnDestroy()
    {
        Live.Clear(this);
    }

    /// <summary>Prepares, hidden, the opponent of the current enemy counter.</summary>
    public void ReloadEnemy()
    {
        if (_enemyCtrl is not null)
        {
            var root = RootOf(_enemyCtrl);
            if (root.IsAlive) Destroy(root);
            _enemyCtrl = null;
        }
        // A request still on its way is given up, so only the latest opponent arrives.
        if (_enemyHandle is { IsDone: false }) Assets.Release(_enemyHandle);

        var index = DataManager.Singleton?.IndexEnemy ?? 0;
        if (index < 0 || index >= Const.PresetEnemies.Count)
        {
            Log.Error($"Enemy counter {index} is outside the roster of {Const.PresetEnemies.Count}; the first opponent is used.");
            index = 0;
        }
        var handle = Assets.InstantiateAsync(Const.PresetEnemies[index], HolderEnemies);
        _enemyHandle = handle;
        handle.Completed += h => OnEnemyArrived(h, index);
    }

    private void OnEnemyArrived(AssetHandle<GameObject> handle, int index)
    {
        if (!ReferenceEquals(handle, _enemyHandle) || handle.IsReleased) return;
        if (handle.Result is not { IsAlive: true } instance)
        {
            Log.Error($"Opponent \"{Const.PresetEnemies[index]}\" could not be made ({handle.Error}); the battle has no opponent.");
            return;
        }
        var enemy = instance.GetComponentInChildren<EnemyController>(true);
        if (enemy is null)
        {
            Log.Error($"Opponent \"{Const.PresetEnemies[index]}\" has no {nameof(EnemyController)}; it is removed.");
            Destroy(instance);
            return;
        }
        instance.Transform.LocalPosition = Vector3.Zero;
        instance.Transform.LocalRotation = Quaternion.Identity;
        instance.SetActive(false);
        _enemyCtrl = enemy;
    }

    /// <summary>The battle button: the camera intro, then the fight.</summary>
    public void DeployIntro()
    {
        IsDebug = false;
        Guideline.Deactivate(TutorialCheckpoint.FIRST_PLAY);
        if (ContainCamera is null)
        {
            Log.Warning("The battle has no camera rig; the intro is skipped.");
            GameIntro();
            return;
        }
        ContainCamera.DORotate(IntroRotationStart, IntroRotationEnd).SetDuration(IntroDuration).OnComplete(GameIntro).Play();
        ContainCamera.DOMove(IntroMoveStart, IntroMoveEnd).SetLocal().SetDuration(IntroDuration).Play();
        this.DOSchedule(OnIntroHalfway, 0.5f);
    }

    /// <summary>The animation-preview tool: the intro without an opponent and without damage.</summary>
    public void DebugAnimation()
    {
        DeployIntro();
        IsDebug = true;
    }

    private void OnIntroHalfway()
    {
        Screens?.HideRobotDisplay();
        foreach (var spectator in Stickmans) spectator.Intro();
    }

    private void GameIntro()
    {
        if (PlayerCtrl is null) Log.Warning("The battle has no player fighter.");
        PlayerCtrl?.Intro();
        if (!IsDebug) StartRoutine(ActivateEnemyWhenArrived());
        CombatFeedback.ChangeMusic(CoinFlip() ? AudioId.Music.music_gameplay_1 : AudioId.Music.music_gameplay_2);
    }

    private IEnumerator ActivateEnemyWhenArrived()
    {
        // The battle button may come before the opponent's asset.
        while (_enemyCtrl is null)
        {
            if (_enemyHandle is null) ReloadEnemy();
            yield return null;
        }
        RootOf(_enemyCtrl).SetActive(true);
        _time = Time.TimeSinceStart;
        IsBattleStarted = true;
    }

    /// <summary>The opponent's health reached 0.</summary>
    public void ShowVictory()
    {
        StartRoutine(OpenVictoryLater());
        foreach (var spectator in Stickmans) spectator.Outro();
        Results?.OnlyFadeOut();
        var stage = Stage;
        VornetTracking.LogLevelWin(stage, Duration, Difficulty(stage));
    }

    private IEnumerator OpenVictoryLater()
    {
        yield return new WaitForSeconds(VictoryPopupDelay);
        Results?.ShowVictoryPopup();
    }

    /// <summary>The player's death animation ended.</summary>
    public void ShowGameOver()
    {
        Results?.ShowGameOverPopup();
        var stage = Stage;
        VornetTracking.LogLevelLose(stage, Duration, Difficulty(stage));
    }

    /// <summary>Whole seconds since the opponent was activated.</summary>
    public int Duration => (int)MathF.Max(0f, Time.TimeSinceStart - _time);

    public static string Difficulty(int stage) => PlayerHelper.IsLevelBoss(stage) ? DifficultyBoss : DifficultyNormal;

    private static int Stage => DataManager.Singleton?.IndexStage ?? 0;

    private GameObject RootOf(EnemyController enemy)
    {
        // The instance made under the holder, whatever depth the controller sits at inside it.
        var t = enemy.Transform;
        while (t.Parent is not null && !ReferenceEquals(t.Parent, HolderEnemies)) t = t.Parent;
        return t.GameObject;
    }

    private static bool CoinFlip() => CommonExtensions.Random((0, 1)) == 0;
}
