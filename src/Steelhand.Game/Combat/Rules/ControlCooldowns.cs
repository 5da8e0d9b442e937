namespace Steelhand.Game.Combat;

/// <summary>One independent cooldown per control, so using one control never blocks another.</summary>
public sealed class ControlCooldowns
{
    private readonly ControlCooldown[] _timers;

    public ControlCooldowns()
    {
        _timers = new ControlCooldown[Enum.GetValues<CombatControl>().Length];
        for (var i = 0; i < _timers.Length; i++) _timers[i] = new ControlCooldown();
    }

    public ControlCooldown this[CombatControl control] => _timers[(int)control];

    public bool IsReady(CombatControl control) => !this[control].IsRunning;

    public void Start(CombatControl control, float seconds) => this[control].Start(seconds);

    /// <summary>Steps every running cooldown; <paramref name="ended"/> hears each control whose cooldown ends.</summary>
    public void Step(float deltaTime, Action<CombatControl>? ended = null)
    {
        for (var i = 0; i < _timers.Length; i++)
            if (_timers[i].Step(deltaTime)) ended?.Invoke((CombatControl)i);
    }
}
