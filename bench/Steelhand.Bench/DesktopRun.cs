using System.Diagnostics;
using System.Globalization;

namespace Steelhand.Bench;

/// <summary>
/// The built desktop program started as a player starts it (its own launcher when there is one), with every
/// output line handed to a callback as it comes. Stopped with SIGINT, on which it quits cleanly and writes its report.
/// </summary>
public sealed class DesktopRun : IDisposable
{
    private readonly Process _process;

    private DesktopRun(Process process) => _process = process;

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    /// <summary>The launcher (or dll) in the program's own build folder beside this one, else the copy next to the bench.</summary>
    public static (string File, bool ViaDotnet) Locate()
    {
        var here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        var config = new DirectoryInfo(here).Name;
        var sibling = Path.GetFullPath(Path.Combine(here, "..", "..", "Steelhand.Desktop", config));
        foreach (var dir in new[] { sibling, here })
        {
            var launcher = Path.Combine(dir, OperatingSystem.IsWindows() ? "Steelhand.Desktop.exe" : "Steelhand.Desktop");
            if (File.Exists(launcher)) return (launcher, false);
            var dll = Path.Combine(dir, "Steelhand.Desktop.dll");
            if (File.Exists(dll) && File.Exists(Path.Combine(dir, "Steelhand.Desktop.runtimeconfig.json"))) return (dll, true);
        }
        throw new FileNotFoundException($"The desktop program was not found in {sibling} or {here}; build it first.");
    }

    public static DesktopRun Start(IEnumerable<string> args, Action<string> onLine)
    {
        var (file, viaDotnet) = Locate();
        var command = new List<string>();
        if (viaDotnet) command.Add("dotnet");
        command.Add(file);
        command.AddRange(args);
        // A program started in the background inherits SIGINT as ignored, and then never sees the interrupt:
        // env (which execs, so the process id stays the program's) puts the default handling back first.
        if (EnvResetsSignals.Value) command.InsertRange(0, [EnvPath, "--default-signal=INT"]);
        var psi = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(file)!,
        };
        foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);
        var p = Process.Start(psi) ?? throw new InvalidOperationException($"{file} did not start.");
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) onLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) onLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return new DesktopRun(p);
    }

    private const string EnvPath = "/usr/bin/env";

    private static readonly Lazy<bool> EnvResetsSignals = new(() =>
    {
        if (!OperatingSystem.IsLinux() || !File.Exists(EnvPath)) return false;
        var psi = new ProcessStartInfo(EnvPath) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "--default-signal=INT", "true" }) psi.ArgumentList.Add(a);
        using var probe = Process.Start(psi);
        if (probe is null) return false;
        probe.WaitForExit(5000);
        return probe.HasExited && probe.ExitCode == 0;
    });

    /// <summary>As Ctrl+C in its terminal: the program quits, flushing its stores and writing its report.</summary>
    public void Interrupt()
    {
        if (_process.HasExited || !OperatingSystem.IsLinux()) return;
        var psi = new ProcessStartInfo("kill") { UseShellExecute = false };
        psi.ArgumentList.Add("-INT");
        psi.ArgumentList.Add(_process.Id.ToString(CultureInfo.InvariantCulture));
        using var kill = Process.Start(psi);
        kill?.WaitForExit(5000);
    }

    /// <summary>Waits for the exit; kills the program when it outlives the limit. False when it had to be killed.</summary>
    public bool WaitForExit(TimeSpan limit)
    {
        if (_process.WaitForExit(limit))
        {
            _process.WaitForExit();
            return true;
        }
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        return false;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            try { _process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        }
        _process.Dispose();
    }
}
