using Steelhand.Engine;

namespace Steelhand.Game.Combat;

public static class PlayerConst
{
    /// <summary>Seconds of the defence and dodge cooldown without a shield.</summary>
    public const float COOLDOWN_DEFENSE = 6.0f;

    /// <summary>The damage flash fades from <see cref="DamageIndicator2"/> to <see cref="DamageIndicator1"/>.</summary>
    public static readonly Color DamageIndicator1 = new(1f, 0f, 0f, 0f);

    public static readonly Color DamageIndicator2 = new(1f, 0f, 0f, 0.75f);
}
