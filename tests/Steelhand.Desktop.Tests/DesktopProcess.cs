using System.Diagnostics;

namespace Steelhand.Desktop.Tests;

/// <summary>Runs the built desktop program with dotnet, as a player's shell would, and captures its output.</summary>
public static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Output, bool TimedOut);

    /// <summary>The program's own build output (with its runtime config and settings file).</summary>
    public static string ProgramPath()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "Steelhand.Desktop.dll");
        if (File.Exists(Path.Combine(AppContext.BaseDirectory, "Steelhand.Desktop.runtimeconfig.json"))) return beside;
        // Artifacts layout: bin/<project>/<configuration>/ — the program sits beside the tests' folder.
        var config = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Name;
        var bin = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", ".."));
        var sibling = Path.Combine(bin, "Steelhand.Desktop", config, "Steelhand.Desktop.dll");
        return File.Exists(sibling) ? sibling : beside;
    }

    public static Result Run(IEnumerable<string> args, string workingDirectory, IDictionary<string, string>? environment = null,
        TimeSpan? timeout = null) =>
        Start(args, workingDirectory, environment).Wait(timeout ?? TimeSpan.FromMinutes(3));

    /// <summary>A started run; <paramref name="onLine"/> sees each output line as it comes.</summary>
    public sealed class Running(Process process, System.Text.StringBuilder output) : IDisposable
    {
        public Result Wait(TimeSpan limit)
        {
            if (!process.WaitForExit(limit))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                return new Result(-1, Text(), TimedOut: true);
            }
            process.WaitForExit();
            return new Result(process.ExitCode, Text(), TimedOut: false);
        }

        /// <summary>
        /// Asks the program to stop as the system does at shutdown (SIGTERM; it quits cleanly on that as on Ctrl+C).
        /// Not SIGINT: a test run started in the background hands its children SIGINT ignored.
        /// </summary>
        public void Interrupt()
        {
            if (process.HasExited || !OperatingSystem.IsLinux()) return;
            var psi = new ProcessStartInfo("kill") { UseShellExecute = false };
            psi.ArgumentList.Add("-TERM");
            psi.ArgumentList.Add(process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            using var kill = Process.Start(psi);
            kill?.WaitForExit(5000);
        }

        /// <summary>Interrupts, then waits; a process still running after the limit is killed.</summary>
        public Result Stop(TimeSpan limit)
        {
            Interrupt();
            return Wait(limit);
        }

        /// <summary>Ends the process at once, as a crash or a power cut would (no quit, no flush).</summary>
        public void KillNow()
        {
            if (process.HasExited) return;
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        public bool HasExited => process.HasExited;

        private string Text()
        {
            lock (output) return output.ToString();
        }

        public void Dispose() => process.Dispose();
    }

    public static Running Start(IEnumerable<string> args, string workingDirectory, IDictionary<string, string>? environment = null,
        Action<string>? onLine = null) =>
        StartDll(ProgramPath(), args, workingDirectory, environment, onLine);

    /// <summary>Starts another built program of the repository (e.g. the local backend) the same way.</summary>
    public static Running StartDll(string dll, IEnumerable<string> args, string workingDirectory, IDictionary<string, string>? environment = null,
        Action<string>? onLine = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (k, v) in environment) psi.Environment[k] = v;
        var p = Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start.");
        var output = new System.Text.StringBuilder();
        void Take(string? line)
        {
            if (line is null) return;
            lock (output) output.AppendLine(line);
            onLine?.Invoke(line);
        }
        p.OutputDataReceived += (_, e) => Take(e.Data);
        p.ErrorDataReceived += (_, e) => Take(e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return new Running(p, output);
    }
}
