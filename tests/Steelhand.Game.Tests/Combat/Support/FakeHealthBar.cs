/*
 * Keeps the values last written to a health bar in plain properties, so tests can read them back.
 */
using Steelhand.Game.Combat;

namespace Steelhand.Game.Tests.Combat.Support;

internal sealed class FakeHealthBar : IHealthBar
{
    public float MaxValue { get; set; }
    public float Value { get; set; }
    public float SubValue { get; private set; }
    public void SetSubValue(float value) => SubValue = value;
}
