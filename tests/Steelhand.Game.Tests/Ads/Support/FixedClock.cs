/*
 * Time source whose UTC now stays at the given instant.
 */
namespace Steelhand.Game.Tests.Ads.Support;

internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
