/*
 * Supplies EnemyBrain's draws from shared helpers through one stateless instance.
 */
using _BaseFeatures.Utilities;
using Steelhand.Game.Rewards;

namespace Steelhand.Game.Combat;

/// <summary>The opponent's draws on the game's shared generator.</summary>
public sealed class SharedEnemyRandom : IEnemyRandom
{
    public static readonly SharedEnemyRandom Instance = new();

    // The grid of CommonExtensions.Random(range, digits) is 10^-(digits+1).
    private const int Steps001 = 2;
    /// <summary>
    /// One digit gives a step of 10^-2 = 0.01, so attack speeds run 0.90, 0.91 and on to 1.45.
    /// </summary>
    private const int Steps01 = 1;

    public float Jitter((float Min, float Max) interval) => CommonExtensions.Random((interval.Min, interval.Max), Steps001);

    public int Coin() => CommonExtensions.Random((0, 99));

    /// <summary>
    /// EnemyBrain dodges left below 50: 50 of these 101 values, against 51 for right.
    /// </summary>
    public int DodgeDraw() => CommonExtensions.Random((0, 100));

    public bool IsEnemySkill() => RandomUtilities.IsEnemySkill(20, 70, 10);

    public float AttackSpeed() => CommonExtensions.Random((0.90f, 1.45f), Steps01);
}
