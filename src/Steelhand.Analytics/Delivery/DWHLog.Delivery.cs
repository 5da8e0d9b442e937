using Steelhand.Analytics.Core;
using Steelhand.Analytics.Delivery;

namespace Steelhand.Analytics.Messages;

/// <summary>The two outgoing queues, their flushes, and keeping unsent requests across stops and restarts.</summary>
public sealed partial class DWHLog
{
    public static readonly TimeSpan FlushPeriod = TimeSpan.FromSeconds(5);
    private const int MaxConsecutiveFailures = 3;
    private const int WaitingBound = 100;

    // The envelope a flush has taken out of the queue and is sending. A stop in the middle of that send
    // stores it too, so a send that then fails (or never ends before the process does) loses nothing; a
    // send that then succeeds is delivered once more after the next start (at least once, never lost).
    private static readonly object FlightGate = new();
    private static DataWrapper? inFlight;
    private static bool inFlightStored;

    /// <summary>Messages sent in order, one at a time, with parking of failures; kept across stops.</summary>
    public static LimitQueue<DataWrapper> WaitingQueue { get; } = new(WaitingBound);

    /// <summary>Resource summaries, sent at once without retry; not kept.</summary>
    public static LimitQueue<DataWrapper> NoWaitingQueue { get; } = new(100);

    public void Init()
    {
        _instance = this;
        VornetHostUtils.OnGameStop(2, SaveRequest);
        VornetHostUtils.OnGameContinue(0, LoadRequests);
        VornetThreadUtils.Schedule(FlushWaitQueue, FlushPeriod);
        VornetThreadUtils.Schedule(FlushNoWaitQueue, FlushPeriod);
    }

    public static void FlushWaitQueue()
    {
        try
        {
            var queue = WaitingQueue;
            if (!queue.IsEmpty)
            {
                Info(queue.Count + " requests is waiting in the main execute queue");
            }

            int failures = 0;
            int parkedInARow = 0;
            while (!queue.IsEmpty && failures < MaxConsecutiveFailures)
            {
                var envelope = queue.Dequeue();
                if (envelope is null)
                {
                    continue;
                }

                if (envelope.Sent)
                {
                    // Parked envelopes wait for the next stop/continue; once a whole round finds only them, the run ends.
                    queue.Enqueue(envelope);
                    if (++parkedInARow >= queue.Count)
                    {
                        break;
                    }

                    continue;
                }

                parkedInARow = 0;
                lock (FlightGate)
                {
                    inFlight = envelope;
                    inFlightStored = false;
                }

                try
                {
                    envelope.Send();
                    failures = 0;
                }
                catch (Exception e)
                {
                    failures++;
                    if (IsNoAnswer(e))
                    {
                        VornetLogUtils.Warning("Sending message to server fail count " + failures, VornetLogUtils.AnalyticsColor);
                    }
                    else
                    {
                        VornetLogUtils.Error(e);
                    }

                    envelope.OnSendFail();
                    if (envelope.IsLegal() && !TakeBackFromFlight())
                    {
                        queue.Enqueue(envelope);
                    }
                }
                finally
                {
                    TakeBackFromFlight();
                }

                Pause();
            }

            if (failures >= MaxConsecutiveFailures)
            {
                VornetLogUtils.Warning("The connection to server is unstable", VornetLogUtils.AnalyticsColor);
            }
        }
        catch (Exception e)
        {
            VornetLogUtils.Error(e, VornetLogUtils.AnalyticsColor);
        }
    }

    public static void FlushNoWaitQueue()
    {
        var queue = NoWaitingQueue;
        while (!queue.IsEmpty)
        {
            var envelope = queue.Dequeue();
            if (envelope is null)
            {
                continue;
            }

            try
            {
                envelope.Send();
            }
            catch (Exception e)
            {
                VornetLogUtils.Warning(e.Message, VornetLogUtils.AnalyticsColor);
            }
        }
    }

    /// <summary>Game stop: moves the ordered queue into the store, which is written later in the same stop.</summary>
    public static void SaveRequest()
    {
        lock (WaitingQueue)
        {
            // Taken out item by item, so a message queued meanwhile is either saved or stays queued.
            var requests = WaitingQueue.DequeueAll();
            lock (FlightGate)
            {
                // The one being sent is the oldest; a full queue would have dropped it first anyway.
                if (inFlight is { } sending && !inFlightStored && requests.Count <= WaitingBound)
                {
                    requests.Insert(0, sending);
                    inFlightStored = true;
                }
            }

            VornetData.Instance.Save(CachedRequestList, requests);
            Info("Unsent requests Save success : " + requests.Count + " requests");
        }
    }

    /// <summary>Game continue and logger creation: puts the stored requests back at the queue's tail, fresh.</summary>
    public static void LoadRequests()
    {
        try
        {
            var data = VornetData.Instance;
            data.Compute<List<DataWrapper?>>(
                CachedRequestList,
                stored =>
                {
                    var requests = (stored ?? new List<DataWrapper?>()).Where(r => r is not null).Select(r => r!).ToList();
                    WaitingQueue.EnqueueAll(requests);
                    Info("Unsent requests Load success : " + requests.Count + " requests");
                    data.Delete(CachedRequestList);
                },
                null);
        }
        catch (Exception e)
        {
            VornetLogUtils.Error(e, VornetLogUtils.AnalyticsColor);
        }
    }

    /// <summary>Ends the current send's flight; true when a stop stored the envelope meanwhile (it must not be queued again).</summary>
    private static bool TakeBackFromFlight()
    {
        lock (FlightGate)
        {
            var stored = inFlight is not null && inFlightStored;
            inFlight = null;
            inFlightStored = false;
            return stored;
        }
    }

    /// <summary>No answer came back at all (refused, unreachable, timed out), as opposed to an error status.</summary>
    internal static bool IsNoAnswer(Exception e) =>
        e is AggregateException or OperationCanceledException || (e is HttpRequestException http && http.StatusCode is null);

    private static void Pause()
    {
        var pause = VornetMain.Settings.RequestPause;
        if (pause > TimeSpan.Zero)
        {
            Thread.Sleep(pause);
        }
    }

    private static void Info(string line) => VornetLogUtils.Info(line, VornetLogUtils.AnalyticsColor);
}
