using System.Net;
using System.Net.Sockets;

namespace Steelhand.Desktop.Tests.Faults;

/// <summary>Loopback ports and bounded waits for tests that talk to real processes.</summary>
internal static class Loopback
{
    /// <summary>A port nothing listens on right now (the system's pick for a listener that is closed again).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>Polls until the condition holds or the real-time bound passes; true when it held.</summary>
    public static bool WaitUntil(Func<bool> condition, TimeSpan bound)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > bound) return false;
            Thread.Sleep(50);
        }
        return true;
    }
}
