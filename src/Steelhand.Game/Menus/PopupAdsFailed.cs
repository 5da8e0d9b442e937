using System.Numerics;
using _BaseFeatures.DOAnimations;
using _BaseFeatures.Utilities;
using Steelhand.Engine;

namespace Steelhand.Game.Menus;

/// <summary>Tells the player a rewarded video was not shown; every rewarded offer passes <see cref="Active"/> as its failure action.</summary>
public sealed class PopupAdsFailed : BasePanel
{
    private Transform? _container;

    protected override void Awake()
    {
        base.Awake();
        _container = this.FindDeepChilds("Container");
    }

    /// <summary>Shows the popup; when it is already shown it stays as it is.</summary>
    public void Active()
    {
        if (GameObject.ActiveSelf) return;
        GameObject.SetActive(true);
    }

    protected override void FadeIn(Action onCompleted)
    {
        this.DOCrossAlpha(0f, 1f).SetDuration(FADE_IN_DURATION).OnComplete(onCompleted).Play();
        _container?.DOScale(new Vector3(0.5f), Vector3.One).SetDuration(FADE_IN_DURATION).SetCurve(PresetCurves.OutBounce).Play();
    }

    // No exit animation: closing hides it at once.
    protected override void FadeOut(float fadeOutDuration, Action onCompleted) => onCompleted();
}
