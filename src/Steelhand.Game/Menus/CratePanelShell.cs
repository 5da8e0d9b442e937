using _BaseFeatures.DOAnimations;
using Steelhand.Engine;

namespace Steelhand.Game.Menus;

/// <summary>The four crate slots of the home screen, shown empty until crates can be won and opened.</summary>
public sealed class CratePanelShell : Behaviour, ICratePanel
{
    public void FadeIn(float duration)
    {
        if (GetComponent<CanvasGroup>() is null) return;
        this.DOCrossAlpha(0f, 1f).SetDuration(duration).Play();
    }

    public void FadeOut(float duration, Action? onCompleted)
    {
        if (GetComponent<CanvasGroup>() is null)
        {
            onCompleted?.Invoke();
            return;
        }
        this.DOCrossAlpha(1f, 0f).SetDuration(duration).OnComplete(onCompleted).Play();
    }

    public void FadeInCompleted() { }
}
