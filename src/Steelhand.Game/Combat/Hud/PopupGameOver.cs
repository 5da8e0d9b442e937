using System.Numerics;
using _BaseFeatures.DOAnimations;
using _BaseFeatures.DOAnimations.Advanced;
using _BaseFeatures.Sounds;
using _BaseFeatures.Utilities;
using Steelhand.Engine;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Combat;

/// <summary>
/// The defeat: a five-second countdown during which a rewarded video revives the player at half health;
/// when it runs out, or on "no thanks", the fight is left (with an interstitial from the remote stage on).
/// </summary>
public sealed class PopupGameOver
{
    public const float ClockSeconds = 5f;
    public const int CountFrom = 5;
    public const float CountSeconds = 4.75f;

    /// <summary>In units of <see cref="CountSeconds"/>: the count starts falling about 1.19 s in.</summary>
    public const float CountDelay = 0.25f;

    public const float NoThanksDelay = 3f;
    public const int PulseLoops = 5;

    private static readonly KeyNode<Vector3>[] Pulse =
    [
        new(0f, Vector3.One), new(0.25f, new Vector3(1.2f)), new(0.5f, Vector3.One), new(1f, Vector3.One),
    ];

    private readonly PanelGameplay _hud;
    private readonly TextLabel? _txtCount;
    private readonly Image? _imgFill;
    private readonly Button? _btnRevive;
    private readonly Button? _btnNoThanks;
    private bool _leaving;

    public PopupGameOver(PanelGameplay hud, GameObject popup)
    {
        _hud = hud;
        GameObject = popup;
        _txtCount = Find<TextLabel>(HudNames.ClockText);
        _imgFill = Find<Image>(HudNames.ClockFill);
        _btnRevive = Find<Button>(HudNames.BtnRevive);
        _btnNoThanks = Find<Button>(HudNames.BtnNoThanks);
        _btnRevive?.OnClick.AddListener(OnReviveClicked);
        _btnNoThanks?.OnClick.AddListener(OnNoThanksClicked);
    }

    public GameObject GameObject { get; }

    public bool IsShown => GameObject.ActiveSelf;

    public void Active()
    {
        EnemyController.Singleton?.StopAll();
        _leaving = false;
        GameObject.SetActive(true);
        _btnRevive?.GameObject.SetActive(true);
        if (_btnNoThanks is { } noThanks)
        {
            noThanks.GameObject.SetActive(false);
            noThanks.GameObject.CancelSchedule();
            noThanks.GameObject.DOSchedule(() => noThanks.GameObject.SetActive(true), NoThanksDelay);
        }
        StartClock();
        _hud.OnlyFadeOut();
        CombatFeedback.Play(AudioId.UI.defeat);
        TrackingHelper.TrackLevelLose(BattleExit.Stage);
    }

    private void StartClock()
    {
        if (_imgFill is { } fill)
        {
            fill.DOKill();
            fill.FillAmount = 1f;
            fill.DOFloatProgression(1f, 0f, v => fill.FillAmount = v).SetCurve(PresetCurves.Linear).SetDuration(ClockSeconds).Play();
        }
        if (_txtCount is { } count)
        {
            count.GameObject.SetActive(true);
            count.Transform.LocalScale = Vector3.One;
            // The counter first stops whatever runs on the label, so the pulse is started after it.
            count.Progression(CountFrom, 0, CountDelay, CountSeconds).OnComplete(() =>
            {
                count.Text = "0";
                OnTimeOut();
            });
            count.DOScale(Pulse).SetCurve(PresetCurves.InOutEase).SetDuration(1f).SetLoop(PulseLoops)
                .OnComplete(() => count.GameObject.SetActive(false)).Play();
        }
        else
        {
            // Without a count the clock's end is the time-out.
            _imgFill?.DOSchedule(OnTimeOut, CountDelay * CountSeconds + CountSeconds);
        }
    }

    private void StopClock()
    {
        _imgFill?.DOKill();
        _imgFill?.CancelSchedule();
        _txtCount?.DOKill();
        _btnNoThanks?.GameObject.CancelSchedule();
    }

    private void OnTimeOut()
    {
        if (_leaving) return;
        _btnRevive?.GameObject.SetActive(false);
        _btnNoThanks?.GameObject.SetActive(false);
        Leave();
    }

    private void OnNoThanksClicked()
    {
        if (_leaving) return;
        // The countdown must not leave a second time while "Main" loads.
        StopClock();
        Leave();
    }

    private void Leave()
    {
        _leaving = true;
        BattleExit.ShowInterstitialAfterLoss();
        BattleExit.LoadMain();
    }

    private void OnReviveClicked()
    {
        if (_leaving) return;
        BattleExit.ShowRewardedVideo(OnRevived, BattleExit.PlacementRevive);
    }

    /// <summary>The video was watched: the countdown stops and the fight goes on at half health.</summary>
    private void OnRevived()
    {
        if (_leaving) return;
        StopClock();
        GameObject.SetActive(false);
        _hud.GameObject.SetActive(false);
        PlayerController.Singleton?.Revive();
        EnemyController.Singleton?.ResetControlAI();
    }

    private T? Find<T>(string path) where T : Component
    {
        // The first name may sit anywhere below the popup (inside its card); the rest is a path from there.
        var slash = path.IndexOf('/');
        var start = GameObject.Transform.FindDeep(slash < 0 ? path : path[..slash]);
        var node = slash < 0 ? start : start?.Find(path[(slash + 1)..]);
        var found = node?.GameObject.GetComponent<T>();
        if (found is null) Log.Error($"The game-over popup has no \"{path}\" with a {typeof(T).Name}.");
        return found;
    }
}
