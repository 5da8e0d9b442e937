namespace Steelhand.Game.Combat;

/// <summary>The hit a close-range sweep deals: the zone share and the side the opponent reels to.</summary>
public readonly record struct SweepHit(int PercentHurt, bool IsLeft)
{
    /// <summary>
    /// One zone hit: its share, and the left reaction while the robot looks to the left half (yaw below 180°).
    /// Several zones: the best share among them, and the opposite yaw test (yaw above 180°).
    /// Null when nothing was hit.
    /// </summary>
    public static SweepHit? Resolve(IReadOnlyList<string?> tags, float yawDegrees)
    {
        if (tags.Count == 0) return null;
        var yaw = NormalizeYaw(yawDegrees);
        if (tags.Count == 1) return new SweepHit(PlayerHelper.GetPercentHurtByTag(tags[0]), yaw < 180f);
        var best = 0;
        // By index: a foreach over the read-only list would box its enumerator on every strike.
        for (var i = 0; i < tags.Count; i++) best = Math.Max(best, PlayerHelper.GetPercentHurtByTag(tags[i]));
        return new SweepHit(best, yaw > 180f);
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float NormalizeYaw(float degrees)
    {
        var yaw = degrees % 360f;
        if (yaw < 0f) yaw += 360f;
        return yaw >= 360f ? 0f : yaw;
    }
}
