using System.Numerics;
using _BaseFeatures.DOAnimations;
using _BaseFeatures.Utilities;
using Steelhand.Engine;
using Steelhand.Game.Rewards;

namespace Steelhand.Game.Menus;

/// <summary>
/// The game-wide answer to a price the player cannot pay: names the missing currency and offers the
/// shop. Callers subscribe a one-shot handler to <see cref="OnWentShop"/> just before <see cref="Active"/>.
/// </summary>
public sealed class PopupNotEnough : BasePanel
{
    public const string TextGold = "Not Enough Gold!";
    public const string TextGem = "Not Enough Gem!";

    private Transform? _container;
    private TextLabel? _txtDetail;
    private Button? _btnShopGold;
    private Button? _btnShopGem;

    /// <summary>The shop panel's node.</summary>
    public GameObject? Shop;

    /// <summary>True when the player went to the shop, false when the popup was closed otherwise.</summary>
    public event Action<bool>? OnWentShop;

    protected override void Awake()
    {
        base.Awake();
        _container = this.FindDeepChilds("Container");
        _txtDetail = _container?.FindDeepChilds<TextLabel>("txtDetail");
        _btnShopGold = _container?.FindDeepChilds<Button>("btnShopGold");
        _btnShopGem = _container?.FindDeepChilds<Button>("btnShopGem");
        _btnShopGold?.OnClick.AddListener(GotoShop);
        _btnShopGem?.OnClick.AddListener(GotoShop);
    }

    /// <summary>Shows the popup for gold or gems; any other type shows it as it was last.</summary>
    public void Active(RewardType type)
    {
        // Set-up has not run while the popup has never been shown; switching it on runs it first.
        GameObject.SetActive(true);
        switch (type)
        {
            case RewardType.GEM:
                SetDetail(TextGem, gem: true);
                break;
            case RewardType.GOLD:
                SetDetail(TextGold, gem: false);
                break;
        }
    }

    /// <summary>Either shop button: opens the shop scrolled to its end, tells the caller, and goes at once.</summary>
    public void GotoShop()
    {
        if (Shop is null) Log.Warning("The not-enough popup has no shop to open.");
        else
        {
            Shop.SetActive(true);
            var scroll = Shop.Transform.FindDeepChilds<ScrollRect>("Scroll View");
            if (scroll is not null) scroll.VerticalNormalizedPosition = 0f;
        }
        OnWentShop?.Invoke(true);
        GameObject.SetActive(false);
    }

    public override void OnDeActive(float fadeOutDuration)
    {
        OnWentShop?.Invoke(false);
        base.OnDeActive(fadeOutDuration);
    }

    private void SetDetail(string text, bool gem)
    {
        if (_txtDetail is not null) _txtDetail.Text = text;
        _btnShopGem?.GameObject.SetActive(gem);
        _btnShopGold?.GameObject.SetActive(!gem);
    }

    protected override void FadeIn(Action onCompleted)
    {
        this.DOCrossAlpha(0f, 1f).SetDuration(FADE_IN_DURATION).OnComplete(onCompleted).Play();
        _container?.DOScale(new Vector3(0.5f), Vector3.One).SetCurve(PresetCurves.OutBounce).SetDuration(FADE_IN_DURATION).Play();
    }

    // No exit animation: the popup disappears at once.
    protected override void FadeOut(float fadeOutDuration, Action onCompleted) => onCompleted();
}
