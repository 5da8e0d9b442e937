using Steelhand.Engine;

namespace Steelhand.Game.Combat;

/// <summary>Where the opponent's bullets leave from.</summary>
public sealed class EnemyDamageCtrl : Behaviour
{
    public Transform? FirePoint;
}
