using _BaseFeatures.DOAnimations;
using _BaseFeatures.Utilities;
using Steelhand.Engine;

namespace Steelhand.Game.Menus;

/// <summary>
/// A screen whose content comes with a later feature: it fades in and out like every panel and closes
/// through its "btnClose", so the buttons that lead to it already work.
/// </summary>
public sealed class PanelPlaceholder : BasePanel
{
    public const float CloseDuration = 0.25f;

    protected override void Awake()
    {
        base.Awake();
        var close = this.FindDeepChilds<Button>("btnClose");
        close?.OnClick.AddListener(() => OnDeActive(CloseDuration));
    }

    protected override void FadeIn(Action onCompleted) =>
        this.DOCrossAlpha(0f, 1f).SetDuration(FADE_IN_DURATION).OnComplete(onCompleted).Play();

    protected override void FadeOut(float fadeOutDuration, Action onCompleted) =>
        this.DOCrossAlpha(1f, 0f).SetDuration(fadeOutDuration).OnComplete(onCompleted).Play();
}
