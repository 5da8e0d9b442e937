using System.Collections;

namespace Steelhand.Analytics.Core;

/// <summary>
/// Resumable main-thread routines of the host. A routine yields a <see cref="TimeSpan"/> to wait on the SDK clock,
/// or anything else to resume next frame. Main thread only.
/// </summary>
internal sealed class VornetRoutineRunner
{
    private readonly List<IEnumerator> routines = new();
    private readonly List<DateTimeOffset> dueTimes = new();

    public int Count => routines.Count;

    public void Start(IEnumerator routine)
    {
        routines.Add(routine);
        dueTimes.Add(DateTimeOffset.MinValue);
    }

    public void Step()
    {
        if (routines.Count == 0)
        {
            return;
        }

        var now = VornetTimeUtils.Clock.GetUtcNow();
        for (int i = routines.Count - 1; i >= 0; i--)
        {
            if (now < dueTimes[i])
            {
                continue;
            }

            bool alive;
            try
            {
                alive = routines[i].MoveNext();
            }
            catch (Exception e)
            {
                VornetLogUtils.Error(e, VornetLogUtils.CoreColor);
                alive = false;
            }

            if (!alive)
            {
                routines.RemoveAt(i);
                dueTimes.RemoveAt(i);
                continue;
            }

            dueTimes[i] = routines[i].Current is TimeSpan wait ? now + wait : now;
        }
    }

    public void Clear()
    {
        routines.Clear();
        dueTimes.Clear();
    }
}
