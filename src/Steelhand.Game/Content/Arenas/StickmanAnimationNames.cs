namespace Steelhand.Game.Content.Arenas;

/// <summary>The spectators' animations: each is a state, and a trigger of the same name leads to it from any state.</summary>
public static class StickmanAnimationNames
{
    /// <summary>Standing and shifting weight; the default state before the battle wakes the crowd.</summary>
    public const string Idle = "StickmanIdle";

    public const string Terrified = "StickmanTerrified";
    public const string Angry = "StickmanAngry";
    public const string GoofyRun = "StickmanGoofyRun";
    public const string FastRun = "StickmanFastRun";
    public const string Run = "StickmanRun";
    public const string SambaDance = "StickmanSambaDance";
    public const string SillyDance1 = "StickmanSillyDance1";
    public const string SillyDance2 = "StickmanSillyDance2";

    public static readonly IReadOnlyList<string> All =
        [Terrified, Angry, GoofyRun, FastRun, Run, SambaDance, SillyDance1, SillyDance2];
}
