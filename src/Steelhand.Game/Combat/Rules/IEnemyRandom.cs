namespace Steelhand.Game.Combat;

/// <summary>The opponent's random draws, kept apart so the rules can be replayed with fixed numbers.</summary>
public interface IEnemyRandom
{
    /// <summary>Uniform in the interval in steps of 0.001.</summary>
    float Jitter((float Min, float Max) interval);

    /// <summary>A uniform integer from 0 to 99.</summary>
    int Coin();

    /// <summary>A uniform integer from 0 to 100 (the dodge side).</summary>
    int DodgeDraw();

    /// <summary>The skill roll whose chance grows after every miss.</summary>
    bool IsEnemySkill();

    /// <summary>Animator speed of attacks once the tutorial is over: 0.90 to 1.45 in steps of 0.01.</summary>
    float AttackSpeed();
}
