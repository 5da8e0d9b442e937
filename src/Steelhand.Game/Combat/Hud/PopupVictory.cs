using _BaseFeatures.Sounds;
using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Combat;

/// <summary>
/// The won fight: hands over to the crate summary, which hands over to the lucky spin. A popup built
/// without them still lets the player go on: it advances the counters as the crate summary would and
/// offers one button home.
/// </summary>
public sealed class PopupVictory
{
    public const string FallbackDetail = "STAGE {0} CLEARED";

    private readonly PanelGameplay _hud;
    private readonly Button? _btnContinue;
    private readonly TextLabel? _txtDetail;
    private bool _leaving;

    /// <summary>The crate summary, built on the child "CrateContainer".</summary>
    public IVictoryStep? HandleCrates;

    /// <summary>The lucky spin, built on the child "SpindleContainer"; the crate summary hands over to it.</summary>
    public IVictoryStep? HandleSpindle;

    public PopupVictory(PanelGameplay hud, GameObject popup)
    {
        _hud = hud;
        GameObject = popup;
        CrateContainer = popup.Transform.FindDeep(HudNames.CrateContainer);
        SpindleContainer = popup.Transform.FindDeep(HudNames.SpindleContainer);
        _btnContinue = popup.Transform.FindDeep(HudNames.BtnContinue)?.GameObject.GetComponent<Button>();
        _txtDetail = popup.Transform.FindDeep(HudNames.TxtDetail)?.GameObject.GetComponent<TextLabel>();
        _btnContinue?.OnClick.AddListener(OnContinueClicked);
    }

    /// <summary>The two reward steps, made by the rewards screens.</summary>
    public void SetSteps(IVictoryStep crates, IVictoryStep spindle)
    {
        HandleCrates = crates;
        HandleSpindle = spindle;
    }

    public GameObject GameObject { get; }

    public Transform? CrateContainer { get; }

    public Transform? SpindleContainer { get; }

    public bool IsShown => GameObject.ActiveSelf;

    public void Active()
    {
        _leaving = false;
        GameObject.SetActive(true);
        var won = BattleExit.Stage;
        if (HandleCrates is { } crates)
        {
            // The crate summary says what was won in this place.
            _btnContinue?.GameObject.SetActive(false);
            _txtDetail?.GameObject.SetActive(false);
            crates.Active();
        }
        else
        {
            Log.Warning("The victory popup has no crate summary; the stage advances and one button leads home.");
            AdvanceStage();
            _txtDetail?.GameObject.SetActive(true);
            if (_txtDetail is not null) _txtDetail.Text = string.Format(FallbackDetail, won + 1);
            _btnContinue?.GameObject.SetActive(true);
        }
        _hud.HandleMaps?.ChangeMap();
        if (DataManager.Singleton is not null) DataManager.Cache.CountVictory += 1;
        CombatFeedback.Play(AudioId.UI.victory);
        TrackingHelper.TrackLevelWin(BattleExit.Stage);
    }

    /// <summary>What the crate summary does to the counters: the next opponent, and with it the next stage.</summary>
    private static void AdvanceStage()
    {
        if (DataManager.Singleton is not { } data)
        {
            Log.Warning("A fight was won without save data; the stage does not advance.");
            return;
        }
        data.IndexEnemy = data.IndexEnemy + 1;
    }

    private void OnContinueClicked()
    {
        if (_leaving) return;
        _leaving = true;
        BattleExit.LoadMain();
    }
}
