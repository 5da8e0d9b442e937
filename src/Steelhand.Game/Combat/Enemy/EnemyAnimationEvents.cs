using Steelhand.Engine;

namespace Steelhand.Game.Combat;

/// <summary>
/// Sits beside the opponent's animator and hands its four timing events to the opponent's controller,
/// which lives on the root of the asset. Not needed (and silent) when both share one object.
/// </summary>
public sealed class EnemyAnimationEvents : Behaviour
{
    private EnemyController? _controller;

    private EnemyController? Controller
    {
        get
        {
            if (_controller is null || _controller.IsDestroyed) _controller = GameObject.GetComponentInParent<EnemyController>();
            // The animator also calls the controller itself when they share the object.
            return _controller is not null && ReferenceEquals(_controller.GameObject, GameObject) ? null : _controller;
        }
    }

    private void WeakestMoment() => Controller?.WeakestMoment();

    private void MakeDamage(float multiplier) => Controller?.MakeDamage(multiplier);

    private void MakeShot(float multiplier) => Controller?.MakeShot(multiplier);

    private void RollbackNone() => Controller?.RollbackNone();
}
