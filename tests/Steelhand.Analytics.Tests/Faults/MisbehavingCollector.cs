/*
 * Runs a small raw-socket HTTP server that records the path of each request and then fails it in
 * one chosen way. The constructor starts listening and launches the Serve thread, which accepts
 * connections and passes each to Handle on the thread pool. Handle reads a whole request before it
 * misbehaves, so a path in Paths means the client finished its headers. Dispose releases the
 * sockets held open for Silent and ends the accept loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Steelhand.Testing.Faults;

/// <summary>How the collector fails every request.</summary>
public enum Misbehaviour
{
    /// <summary>Answers 500 with a short body.</summary>
    ServerError,

    /// <summary>Reads the request and never answers, until the test ends.</summary>
    Silent,

    /// <summary>Reads the request and resets the connection.</summary>
    Reset,
}

/// <summary>
/// A collector on 127.0.0.1 that fails every request the same way. It serves a bounded number of
/// connections and holds silent ones only until it is disposed.
/// </summary>
public sealed class MisbehavingCollector : IDisposable
{
    private const int MaxConnections = 500;

    /// <summary>
    /// Port 0 lets the system pick a free port, so the real number can be read only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Written by pool threads while a test reads Paths, hence a concurrent collection; Paths hands
    /// out a snapshot.
    /// </summary>
    private readonly ConcurrentQueue<string> _paths = new();
    private readonly ConcurrentBag<Socket> _held = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _loop;

    public MisbehavingCollector(Misbehaviour behaviour)
    {
        Behaviour = behaviour;
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _loop = new Thread(Serve) { IsBackground = true, Name = "misbehaving collector" };
        _loop.Start();
    }

    public Misbehaviour Behaviour { get; }

    public int Port { get; }

    public string BaseUrl => $"http://127.0.0.1:{Port}";

    /// <summary>Paths of the requests that reached it.</summary>
    public IReadOnlyList<string> Paths => _paths.ToArray();

    private void Serve()
    {
        for (var served = 0; served < MaxConnections && !_stop.IsCancellationRequested; served++)
        {
            Socket socket;
            // Blocks until a client connects. Stopping the listener makes it throw, and that is
            // how Dispose ends the loop.
            try { socket = _listener.AcceptSocket(); }
            catch (Exception) { return; }
            // Handled on the pool so that a slow client does not keep the next one from being
            // accepted.
            ThreadPool.QueueUserWorkItem(_ => Handle(socket));
        }
    }

    private void Handle(Socket socket)
    {
        try
        {
            // A client that stalls for 10 seconds makes Receive throw, and the catch below closes
            // the socket.
            socket.ReceiveTimeout = 10000;
            var path = ReadRequest(socket);
            if (path is null)
            {
                socket.Dispose();
                return;
            }
            // Recorded before the failure is acted out, so a test can see that a Silent request is
            // in progress.
            _paths.Enqueue(path);
            switch (Behaviour)
            {
                case Misbehaviour.ServerError:
                    // Content-Length must stay equal to the body's length, 4 for "boom".
                    socket.Send(Encoding.ASCII.GetBytes("HTTP/1.1 500 Internal Server Error\r\nContent-Type: text/plain\r\nContent-Length: 4\r\nConnection: close\r\n\r\nboom"));
                    socket.Shutdown(SocketShutdown.Both);
                    socket.Dispose();
                    break;
                case Misbehaviour.Silent:
                    // Ownership passes to the bag: the socket stays open after this method
                    // returns, until Dispose closes it.
                    _held.Add(socket);
                    break;
                default:
                    // Lingering for zero seconds makes Close abort the connection with a reset
                    // instead of an orderly end.
                    socket.LingerState = new LingerOption(true, 0);
                    socket.Close();
                    break;
            }
        }
        catch (Exception)
        {
            socket.Dispose();
        }
    }

    /// <summary>Reads one request (headers and the body its length announces); returns its path.</summary>
    private static string? ReadRequest(Socket socket)
    {
        var buffer = new byte[8192];
        var text = new StringBuilder();
        int headerEnd;
        // The blank line can be split over two reads, so the whole text so far is searched each
        // time.
        while ((headerEnd = text.ToString().IndexOf("\r\n\r\n", StringComparison.Ordinal)) < 0)
        {
            var n = socket.Receive(buffer);
            // Gives up when the client closes early or the headers pass 1,048,576 characters.
            if (n == 0 || text.Length > 1 << 20) return null;
            // Latin1 maps each byte to one character, so text.Length is also a byte count, which
            // the body arithmetic below depends on.
            text.Append(Encoding.Latin1.GetString(buffer, 0, n));
        }
        var head = text.ToString(0, headerEnd);
        var length = head.Split("\r\n")
            .Select(l => l.Split(':', 2))
            .Where(p => p.Length == 2 && p[0].Trim().Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            .Select(p => int.TryParse(p[1].Trim(), out var v) ? v : 0)
            .FirstOrDefault();
        // Body bytes that came with the headers, less the 4 of the blank line: 150 read with
        // headerEnd at 120 leaves 26. The rest is drained, because closing with unread data can
        // reset the connection and lose the 500 answer.
        var have = text.Length - headerEnd - 4;
        while (have < length)
        {
            var n = socket.Receive(buffer);
            if (n == 0) break;
            have += n;
        }
        // "POST /ads-log HTTP/1.1" splits into three parts, and the second is the path.
        var requestLine = head.Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : "";
    }

    public void Dispose()
    {
        // Stopping the listener wakes a blocked accept. The token source is disposed last because
        // the loop still reads it, and the join is limited to 2 seconds.
        _stop.Cancel();
        _listener.Stop();
        while (_held.TryTake(out var socket)) socket.Dispose();
        _loop.Join(2000);
        _stop.Dispose();
    }
}
