/*
 * Gives tests a real HTTP endpoint whose answers they choose and whose traffic they can inspect.
 * The constructor binds a free port and starts one background thread, which takes requests in
 * turn, records each in a concurrent queue and then asks Answer for the status and body. Test
 * threads read the queue through Requests or WaitFor. Dispose stops the listener, which also ends
 * the thread.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Steelhand.Analytics.Tests.Support;

internal sealed record ReceivedRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body, string? ContentType, bool HasBody);

/// <summary>A small HTTP server on 127.0.0.1 that records requests and answers as told; serves a bounded number of requests.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private const int MaxRequests = 2000;

    private readonly HttpListener listener = new();
    private readonly ConcurrentQueue<ReceivedRequest> received = new();
    private readonly Thread loop;

    public LoopbackServer(Func<ReceivedRequest, (int Status, string Body)>? answer = null)
    {
        Port = FreePort();
        Answer = answer ?? (_ => (200, "ok"));
        listener.Prefixes.Add(BaseUrl + "/");
        listener.Start();
        // The listener is already started at this point, as GetContext throws on one that is not.
        // A background thread cannot keep the test process alive.
        loop = new Thread(Serve) { IsBackground = true, Name = "loopback server" };
        loop.Start();
    }

    public int Port { get; }

    public string BaseUrl => "http://127.0.0.1:" + Port;

    public Func<ReceivedRequest, (int Status, string Body)> Answer { get; set; }

    public IReadOnlyList<ReceivedRequest> Requests => received.ToArray();

    /// <summary>A loopback URL on which nothing listens.</summary>
    public static string DeadUrl() => "http://127.0.0.1:" + FreePort();

    /// <summary>Waits (bounded) until at least <paramref name="count"/> requests arrived.</summary>
    public bool WaitFor(int count, int timeoutMs = 15000)
    {
        // Uses real time, not a test's manual clock, because the requests arrive over a real
        // socket.
        var deadline = DateTime.UtcNow.AddMilliseconds(timeoutMs);
        while (received.Count < count && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(10);
        }

        return received.Count >= count;
    }

    public void Dispose()
    {
        try
        {
            listener.Stop();
            listener.Close();
        }
        catch (ObjectDisposedException)
        {
        }

        // Stopping the listener makes the blocked GetContext throw, so Serve returns; the join is
        // limited to two seconds in case an answer is still running.
        loop.Join(2000);
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose an unused port. The probe is stopped before returning, so
        // the caller can bind that number or, for DeadUrl, find nothing listening there.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private void Serve()
    {
        for (int served = 0; served < MaxRequests; served++)
        {
            HttpListenerContext context;
            try
            {
                context = listener.GetContext();
            }
            catch (Exception)
            {
                // Reached on shutdown, when the listener is stopped under the waiting call.
                return;
            }

            try
            {
                var request = context.Request;
                string body;
                using (var reader = new StreamReader(request.InputStream, Encoding.UTF8))
                {
                    body = reader.ReadToEnd();
                }

                var headers = request.Headers.AllKeys.Where(k => k is not null).ToDictionary(k => k!, k => request.Headers[k]!, StringComparer.OrdinalIgnoreCase);
                var record = new ReceivedRequest(request.HttpMethod, request.Url!.AbsolutePath, headers, body, request.ContentType, request.HasEntityBody);
                // Recorded before Answer runs, so a client that has its response can rely on the
                // request being listed, and a throwing Answer does not lose it.
                received.Enqueue(record);
                var (status, answer) = Answer(record);
                byte[] bytes = Encoding.UTF8.GetBytes(answer);
                context.Response.StatusCode = status;
                context.Response.ContentLength64 = bytes.Length;
                context.Response.OutputStream.Write(bytes);
                context.Response.Close();
            }
            catch (Exception)
            {
                // Aborting drops the connection, so the client sees a failure instead of waiting;
                // the loop then goes on to the next request.
                try
                {
                    context.Response.Abort();
                }
                catch (Exception)
                {
                }
            }
        }
    }
}
