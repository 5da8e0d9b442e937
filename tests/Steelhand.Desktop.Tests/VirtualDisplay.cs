using System.Diagnostics;

namespace Steelhand.Desktop.Tests;

/// <summary>
/// An X display for window tests: the one in DISPLAY when set, else an Xvfb server that picks a free
/// display number (without TCP), stopped on dispose. <see cref="SkipReason"/> says why there is none.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    private VirtualDisplay(string? display, Process? server, string? skipReason)
    {
        Display = display;
        _server = server;
        SkipReason = skipReason;
    }

    public string? Display { get; }

    public string? SkipReason { get; }

    public bool StartedHere => _server is not null;

    public static VirtualDisplay Open()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return new VirtualDisplay(existing, null, null);
        if (!OperatingSystem.IsLinux()) return new VirtualDisplay(null, null, "no DISPLAY is set and Xvfb is only started on Linux");
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null) return new VirtualDisplay(null, null, "no DISPLAY is set and Xvfb is not installed (apt-get install xvfb)");

        // Xvfb picks a free display number itself and writes it to the given descriptor (stdout here), so
        // test runs started at the same time never race for one number; it must not reset between clients.
        var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
        var server = Process.Start(psi);
        if (server is null) return new VirtualDisplay(null, null, "Xvfb could not be started");
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(line.Result?.Trim(), out var n) && !server.HasExited)
            return new VirtualDisplay($":{n}", server, null);
        Stop(server);
        return new VirtualDisplay(null, null, "Xvfb started but did not report a display within 20 s");
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { /* already gone */ }
        server.Dispose();
    }

    public void Dispose()
    {
        if (_server is not null) Stop(_server);
    }
}
