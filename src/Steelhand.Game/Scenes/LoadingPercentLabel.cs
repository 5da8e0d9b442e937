using Steelhand.Engine;

namespace Steelhand.Game.Scenes;

/// <summary>Shows the loading bar's value as a percentage under the bar.</summary>
internal sealed class LoadingPercentLabel : Behaviour
{
    public Slider? Bar;
    public TextLabel? Label;
    private int _shown = -1;

    protected override void LateUpdate()
    {
        if (Bar is null || Label is null) return;
        var value = (int)Bar.Value;
        if (value == _shown) return;
        _shown = value;
        Label.Text = $"LOADING {value}%";
    }
}
