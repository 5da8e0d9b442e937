using Steelhand.Game.Combat;

namespace Steelhand.Game.Tests.Combat.Support;

/// <summary>Fixed draws: jitter, coin and dodge draw are set by the test; skill rolls come from a queue (miss when empty).</summary>
internal sealed class ScriptedEnemyRandom : IEnemyRandom
{
    public float JitterValue;
    public int CoinValue;
    public int DodgeValue;
    public float Speed = 1.2f;
    public readonly Queue<bool> SkillRolls = new();
    public int SkillRollCount;

    public float Jitter((float Min, float Max) interval) => JitterValue;

    public int Coin() => CoinValue;

    public int DodgeDraw() => DodgeValue;

    public bool IsEnemySkill()
    {
        SkillRollCount++;
        return SkillRolls.Count > 0 && SkillRolls.Dequeue();
    }

    public float AttackSpeed() => Speed;
}
