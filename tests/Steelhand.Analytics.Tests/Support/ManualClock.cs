/*
 * Replaces the system clock with a time that tests set or advance by hand.
 */
namespace Steelhand.Analytics.Tests.Support;

/// <summary>A clock that moves only when told to.</summary>
internal sealed class ManualClock : TimeProvider
{
    /// <summary>
    /// A DateTimeOffset is wider than one machine word, so without the lock a reader on another
    /// thread could see a half-written value.
    /// </summary>
    private readonly object gate = new();
    private DateTimeOffset now;

    public ManualClock(DateTimeOffset start)
    {
        now = start;
    }

    public override DateTimeOffset GetUtcNow()
    {
        lock (gate)
        {
            return now;
        }
    }

    public void Advance(TimeSpan by)
    {
        lock (gate)
        {
            now += by;
        }
    }

    public void Set(DateTimeOffset to)
    {
        lock (gate)
        {
            now = to;
        }
    }
}
