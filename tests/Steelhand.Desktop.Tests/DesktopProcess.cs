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
        TimeSpan? timeout = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(ProgramPath());
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (k, v) in environment) psi.Environment[k] = v;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start.");
        var output = new System.Text.StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var limit = timeout ?? TimeSpan.FromMinutes(3);
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return new Result(-1, output.ToString(), TimedOut: true);
        }
        p.WaitForExit();
        return new Result(p.ExitCode, output.ToString(), TimedOut: false);
    }
}
