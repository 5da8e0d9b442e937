using Steelhand.Engine;

namespace Steelhand.Game.Menus;

/// <summary>On a panel that leaves part of the home screen open: the home buttons slide out while it is on.</summary>
public sealed class CoversHomeButtons : Behaviour
{
    public PanelHome? Home;

    private bool _covering;

    protected override void OnEnable()
    {
        if (Home is null || _covering) return;
        _covering = true;
        Home.CoverButtons();
    }

    protected override void OnDisable()
    {
        if (!_covering) return;
        _covering = false;
        Home?.UncoverButtons();
    }
}
