using Steelhand.Engine;

namespace Steelhand.Game.Combat;

/// <summary>
/// Beside a previewed opponent's animator in place of the fight's relay: hands its four timing events to the
/// animation-preview tool, so the developer sees where they fall.
/// </summary>
public sealed class DebugAnimationEvents : Behaviour
{
    public DebugAnimation? Tool;

    private Animator? _animator;

    protected override void Awake() => _animator = GetComponent<Animator>();

    private void Tell(string what)
    {
        if (Tool is not null && _animator is not null) Tool.OnTimingEvent(_animator, what);
    }

    public void WeakestMoment() => Tell(CombatNames.EventWeakestMoment);

    public void MakeDamage(float multiplier) => Tell($"{CombatNames.EventEnemyMakeDamage}({multiplier:0.##})");

    public void MakeShot(float multiplier) => Tell($"{CombatNames.EventMakeShot}({multiplier:0.##})");

    public void RollbackNone() => Tell(CombatNames.EventEnemyRollbackNone);
}
