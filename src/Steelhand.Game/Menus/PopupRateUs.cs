/*
 * Keeps a star rating in step with the lit stars and turns a submission into a saved flag. Awake
 * collects the star objects, each OnEnable resets the rating to the maximum, StartOnClick changes
 * it, and SubmitOnClick acts on the last value.
 */
using System.Numerics;
using _BaseFeatures.DOAnimations;
using _BaseFeatures.Utilities;
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Menus;

/// <summary>
/// Asks for a rating of one to five stars. A rating above three opens the game's store page; any
/// submitted rating stops the prompt for good.
/// </summary>
public sealed class PopupRateUs : BasePanel
{
    public const string StorePagePrefix = "market://details?id=";
    public const int StarCount = 5;

    private Transform? _container;
    public GameObject?[] ActivateStars = new GameObject?[StarCount];
    private int _starRated = StarCount;

    /// <summary>The current rating, 1 to 5.</summary>
    public int StarRated => _starRated;

    protected override void Awake()
    {
        base.Awake();
        _container = this.FindDeepChilds("Container");
        if (_container is null) return;
        // Node names count from 1 and the array from 0, so slot 0 holds Star_1. A star that is not
        // found leaves null, which the later loops skip.
        for (var i = 0; i < StarCount; i++)
            ActivateStars[i] = _container.FindDeepChilds("ContainStars", $"Star_{i + 1}", "StarActive")?.GameObject;
        var submit = _container.FindDeepChilds<Button>("btnSubmit");
        submit?.OnClick.AddListener(SubmitOnClick);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _starRated = StarCount;
        foreach (var star in ActivateStars) star?.SetActive(true);
    }

    /// <summary>Star button k (from 0) rates k + 1.</summary>
    public void StartOnClick(int value)
    {
        // Expects 0 to 4. Tapping the third star passes 2: the rating becomes 3, stars 0 to 2
        // light up and stars 3 and 4 go dark.
        _starRated = value + 1;
        for (var i = 0; i < ActivateStars.Length; i++) ActivateStars[i]?.SetActive(i <= value);
    }

    public void SubmitOnClick()
    {
        // Only 4 and 5 open the store page; the flag below is saved for every rating.
        if (_starRated > 3) Application.OpenUrl(StorePagePrefix + Application.Identifier);
        Prefs.SetInt(PrefKeys.IsRated, 1);
        Prefs.Save();
        // Switched off directly, so the exit animation in FadeOut is not played.
        GameObject.SetActive(false);
    }

    protected override void FadeIn(Action onCompleted)
    {
        this.DOCrossAlpha(0f, 1f).SetDuration(FADE_IN_DURATION).OnComplete(onCompleted).Play();
        _container?.DOScale(new Vector3(0.5f), Vector3.One).SetDuration(FADE_IN_DURATION).SetCurve(PresetCurves.OutBounce).Play();
    }

    protected override void FadeOut(float fadeOutDuration, Action onCompleted)
    {
        this.DOCrossAlpha(1f, 0f).SetDuration(fadeOutDuration).OnComplete(onCompleted).Play();
        _container?.DOScale(Vector3.One, Vector3.Zero).SetDuration(fadeOutDuration).SetCurve(PresetCurves.InBounce).Play();
    }
}
