/*
 * Serves canned JSON from a background task that starts in the constructor and handles one request
 * at a time. It ends after the request limit or when Dispose stops the listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Steelhand.Game.Tests.Support;

/// <summary>An HTTP server on 127.0.0.1 answering a bounded number of requests with a fixed status and body.</summary>
public sealed class LoopbackJsonServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Task _loop;

    public LoopbackJsonServer(HttpStatusCode status, string body, int maxRequests = 10)
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(async () =>
        {
            for (var i = 0; i < maxRequests; i++)
            {
                HttpListenerContext context;
                // Stopping the listener makes the pending wait throw, which is the loop's normal
                // way out on disposal.
                try { context = await _listener.GetContextAsync(); }
                catch (Exception) { return; }
                // The path is recorded before the reply is sent, so a client holding its answer
                // can count on it being listed.
                Paths.Add(context.Request.Url!.AbsolutePath);
                var bytes = Encoding.UTF8.GetBytes(body);
                context.Response.StatusCode = (int)status;
                context.Response.ContentType = "application/json";
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
        });
    }

    public int Port { get; }

    public List<string> Paths { get; } = new();

    /// <summary>
    /// The path needs its leading slash, as nothing is put between it and the port.
    /// </summary>
    public Uri Url(string path) => new($"http://127.0.0.1:{Port}{path}");

    /// <summary>A port nothing listens on (free at the time of the call).</summary>
    public static int FreePort()
    {
        // Port 0 lets the system pick a free port, which can be read only once the socket has
        // started.
        var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        var port = ((IPEndPoint)socket.LocalEndpoint).Port;
        socket.Stop();
        return port;
    }

    public void Dispose()
    {
        // Stopping comes before the wait, otherwise a loop still expecting a request would use up
        // the five seconds.
        _listener.Stop();
        _listener.Close();
        try { _loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
    }
}
