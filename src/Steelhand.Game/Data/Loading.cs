/*
 * Runs start-up along two paths that meet in m_PercentLoading: service callbacks raise that
 * target, and ProgressRoutine walks the bar after it. Awake subscribes to the events and starts
 * audio and the bar, then Start creates the data manager. Loaded data triggers the request for
 * remote configuration, whose success applies the item overrides and raises the target to 90. Only
 * at 90 does the routine leave for "Main".
 */
using System.Collections;
using System.Numerics;
using _BaseFeatures.Sounds;
using _BaseFeatures.DOAnimations;
using Steelhand.Analytics.Core;
using Steelhand.Engine;
using Steelhand.Game.Ads;
using Steelhand.Game.Platform;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Data;

/// <summary>
/// The loading screen: brings the services up in order, moves the bar toward the milestone reached so
/// far (one unit a frame), and hands over to "Main" behind the transition's fade. Without remote
/// configuration it stops on the network-error popup, whose only way out is quitting.
/// </summary>
public sealed partial class Loading : Behaviour
{
    public const string MainScene = "Main";

    public Slider? LoadingBar;
    public Transform? Logo;
    public Transform? PopupNetworkError;

    /// <summary>
    /// Starts at 10 so the bar moves before any service reports; the later targets are 20 for
    /// audio, 30 for data, 90 for configuration and 100 once "Main" is loaded.
    /// </summary>
    private int m_PercentLoading = 10;
    /// <summary>
    /// Kept so that a failed configuration can stop the routine, which runs on LoadingBar and is
    /// stopped there too.
    /// </summary>
    private Routine? _progress;
    private bool _audioReady;

    /// <summary>The target the bar moves toward.</summary>
    public int PercentTarget => m_PercentLoading;

    protected override void Awake()
    {
        // Subscribed before audio is initialised below and the data manager is created in Start,
        // so a completion raised during those calls is not missed.
        DataManager.OnLoaded += OnDataLoaded;
        AudioManager.OnCompleted += OnAudioCompleted;

        // Width divided by height, with 9/16 when the height is 0; the main camera's aspect wins
        // if positive. At 9/16 the resolution becomes 1080 by 1920.
        var aspect = Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 9f / 16f;
        var main = Camera.Main;
        if (main is not null && main.Aspect > 0) aspect = main.Aspect;
        Screen.SetResolution(1080, (int)(1080 / aspect));
        Screen.NeverSleep = true;
        Application.TargetFrameRate = 120;

        AudioManager.Initialize();
        Haptics.Init();
        AnimationBehaviour.CreateSingleton();
        PaintPicturesAhead();

        Logo?.DOScale(Vector3.One, new Vector3(1.1f)).SetCurve(PresetCurves.PingPong).SetDuration(1f).SetLoop(-1).Play();

        if (LoadingBar is null) Log.Error("Loading has no LoadingBar; the game cannot move on to \"Main\".");
        else _progress = LoadingBar.StartRoutine(ProgressRoutine());
    }

    protected override void Start()
    {
        DataManager.CreateSingleton();
        VornetMain.Init();
    }

    /// <summary>
    /// Each handler detaches itself when it runs; this covers a screen destroyed earlier. Removing
    /// a handler that is already gone does nothing.
    /// </summary>
    protected override void OnDestroy()
    {
        DataManager.OnLoaded -= OnDataLoaded;
        AudioManager.OnCompleted -= OnAudioCompleted;
        RemoteConfigController.Instance.onInitialized -= OnRemoteConfigInitialized;
    }

    /// <summary>Bound to the network-error popup's button.</summary>
    public void ExitGame() => Application.Quit();

    /// <summary>
    /// Never lowers the target, so services may finish in any order: audio reporting after
    /// configuration leaves 90 in place.
    /// </summary>
    private void Raise(int target) => m_PercentLoading = Math.Max(m_PercentLoading, target);

    private void OnAudioCompleted()
    {
        AudioManager.OnCompleted -= OnAudioCompleted;
        _audioReady = true;
        Raise(20);
    }

    private void OnDataLoaded()
    {
        DataManager.OnLoaded -= OnDataLoaded;
        Raise(30);
        var controller = RemoteConfigController.Instance;
        // The handler and both config objects are registered before Initialize, so they are in
        // place when the result arrives.
        controller.onInitialized += OnRemoteConfigInitialized;
        controller.AddHandleConfig((typeof(RemoteConfigHandle), RemoteConfigHandle.Instance));
        controller.AddHandleConfig((typeof(ConfigItems), ConfigItems.Instance));
        controller.Initialize();
    }

    private void OnRemoteConfigInitialized(bool success)
    {
        RemoteConfigController.Instance.onInitialized -= OnRemoteConfigInitialized;
        if (!success)
        {
            if (_progress is not null) LoadingBar?.StopRoutine(_progress);
            _progress = null;
            if (PopupNetworkError is null)
            {
                Log.Error("Remote configuration failed and there is no network-error popup to show.");
                return;
            }
            PopupNetworkError.GameObject.SetActive(true);
            PopupNetworkError.DOScale(Vector3.Zero, Vector3.One).SetCurve(PresetCurves.OutBounce).SetDuration(0.5f).Play();
            return;
        }
        // Overrides go in before the target reaches 90, because that value lets "Main" load, and
        // it must find the final numbers.
        foreach (var model in ConfigItems.Instance.Models()) FillConfigItem(model);
        AdsController.Initialize(BootSettings.Current.AdAppKey);
        Raise(90);
    }

    private IEnumerator ProgressRoutine()
    {
        var bar = LoadingBar!;
        // One unit a frame at most: a bar starting at 0 needs at least 90 frames, 0.75 seconds at
        // 120 frames a second, however fast the services are.
        while (bar.Value < 90)
        {
            if (bar.Value < m_PercentLoading) bar.Value += 1;
            yield return null;
        }
        var transition = TransitionScene.Instance;
        if (transition is null)
        {
            Log.Error("No TransitionScene exists; \"Main\" is loaded without a fade.");
            SceneManager.LoadScene(MainScene);
            yield break;
        }
        // Passing false keeps the new scene waiting, so the bar can still run from 90 to 100
        // before the hand-over.
        transition.LoadScene(MainScene, false);
        while (!transition.IsCompleted()) yield return null;
        Raise(100);
        while (bar.Value < m_PercentLoading)
        {
            bar.Value += 1;
            yield return null;
        }
        transition.FadeOut();
    }

    /// <summary>Whether the audio manager reported ready (tests read it).</summary>
    public bool AudioReady => _audioReady;
}
