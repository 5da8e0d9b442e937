using _BaseFeatures.DOAnimations;

namespace Steelhand.Game.Rewards;

/// <summary>The lucky wheel's sectors and the needle's swing over them.</summary>
public static class LuckyWheel
{
    /// <summary>One swing up to 180° and back.</summary>
    public const float SwingPeriod = 2f;

    public const float MaxAngle = 180f;

    /// <summary>The multiplier of the sector under the needle: 2 at both ends, 5 straight up.</summary>
    public static int GetMultiply(float angle) => angle switch
    {
        < 16.5f => 2,
        < 42f => 3,
        < 72f => 4,
        < 108f => 5,
        < 138f => 4,
        < 163.5f => 3,
        _ => 2,
    };

    /// <summary>The needle's angle after <paramref name="seconds"/> of swinging, slowing near both ends.</summary>
    public static float Angle(float seconds)
    {
        var t = seconds / SwingPeriod;
        t -= MathF.Floor(t);
        return MaxAngle * PresetCurves.PingPong.Evaluate(t);
    }

    /// <summary>
    /// The gold shown at each of the 60 frames of the count-up: steps of 1 (or of a sixtieth of a big
    /// difference) from the plain winnings, never past the final amount, and exactly the amount at the end.
    /// </summary>
    public static int CountUp(int goldEarned, int amount, int frame)
    {
        var difference = amount - goldEarned;
        var step = difference < 120 ? 1 : difference / 60;
        if (frame >= CountUpFrames) return amount;
        return Math.Min(goldEarned + step * frame, amount);
    }

    public const int CountUpFrames = 60;
}
