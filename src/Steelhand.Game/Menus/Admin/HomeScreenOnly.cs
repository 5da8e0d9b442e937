using Steelhand.Engine;

namespace Steelhand.Game.Menus;

/// <summary>Keeps the hidden admin spot touchable only while the home screen is shown, so it never catches a fight's touches.</summary>
public sealed class HomeScreenOnly : Behaviour
{
    private Graphic? _target;

    protected override void Awake() => _target = GetComponent<Graphic>();

    protected override void LateUpdate()
    {
        if (_target is null) return;
        var home = UIController.Singleton?.CanvasHome;
        _target.RaycastTarget = home is null || home.GameObject.ActiveInHierarchy;
    }
}
