/*
 * Turns the chosen probes into one result table and an exit code. Run first settles the display
 * question, possibly handing the whole job to a copy of itself under xvfb-run, then takes the
 * probes in the order given. RunProbe either skips a probe, runs it through its own class, or
 * starts this program again for it; a child sends its rows back as marked lines on standard
 * output. SelfStart builds the command for both kinds of restart.
 */
using System.Diagnostics;

namespace Steelhand.Bench;

/// <summary>
/// Runs the probes one after another (so none disturbs another's timing) and prints the table. Without a
/// display it starts itself again under xvfb-run, or skips the window measures when that is missing.
/// </summary>
public static class BenchRunner
{
    /// <summary>
    /// Set on the copy started under xvfb-run. If that copy still finds no DISPLAY, the mark stops
    /// it from starting yet another one.
    /// </summary>
    private const string UnderXvfb = "STEELHAND_BENCH_UNDER_XVFB";

    public static int Run(BenchOptions options, string[] args)
    {
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var underXvfb = Environment.GetEnvironmentVariable(UnderXvfb) == "1";
        string display;
        if (hasDisplay) display = underXvfb ? "Xvfb (started by the runner)" : $"DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}";
        else if (!underXvfb && FindOnPath("xvfb-run") is { } xvfb)
        {
            Console.WriteLine("No DISPLAY: running again under xvfb-run (software rendering).");
            // The original arguments go along unchanged, and the copy's exit code becomes this
            // one's.
            return RunUnderXvfb(xvfb, args);
        }
        else
        {
            display = "none";
            Console.WriteLine("No DISPLAY and no xvfb-run: skipping the window measures (frame times, start-up, window allocations).");
        }

        // Read before the first probe, so it shows how busy the machine was without the bench's
        // own work.
        var load = MachineInfo.LoadAverage();
        var rows = new List<BenchRow>();
        var failures = 0;
        foreach (var probe in options.Probes)
        {
            Console.WriteLine($"-- {probe} ...");
            var watch = Stopwatch.StartNew();
            // AddRange enumerates inside the try, so a probe that yields its rows lazily is
            // covered too. The listed exceptions become a failed row and the next probe still
            // runs; others end the run.
            try { rows.AddRange(RunProbe(probe, options, hasDisplay)); }
            catch (Exception ex) when (ex is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                failures++;
                rows.Add(new BenchRow(probe, ex.Message, "", BenchRow.Fail));
            }
            Console.WriteLine($"   {probe} took {watch.Elapsed.TotalSeconds:0} s");
        }

        Console.WriteLine();
        Console.Write(ResultTable.Format(rows));
        Console.WriteLine();
        Console.WriteLine((options.Quick ? "Quick run. " : string.Empty) + MachineInfo.Describe(display, load));
        // Counts probes that threw. A FAIL row for a missed target or a child's exit code shows in
        // the table but leaves this at 0.
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// The first matching arm wins, so the no-display arms must stay above the plain ones. The
    /// memory and suite probes still run without a display and are told so.
    /// </summary>
    private static IEnumerable<BenchRow> RunProbe(string probe, BenchOptions options, bool hasDisplay) => probe switch
    {
        "window" when !hasDisplay => [new BenchRow("window frame times and allocations", "no display", "", BenchRow.Skipped)],
        "start" when !hasDisplay => [new BenchRow("start to home", "no display", "", BenchRow.Skipped)],
        "window" or "headless" => RunChild(probe, options),
        "start" => StartToHomeProbe.Run(options),
        "memory" => PeakMemoryProbe.Run(options, window: hasDisplay),
        "suite" => SuiteProbe.Run(hasDisplay),
        _ => [new BenchRow(probe, "unknown probe", "", BenchRow.Fail)],
    };

    /// <summary>This program again with --probe, its rows read back from its standard output.</summary>
    private static List<BenchRow> RunChild(string probe, BenchOptions options)
    {
        var psi = SelfStart(options.ChildArgs(probe));
        psi.RedirectStandardOutput = true;
        var trace = options.AllocationTrace ? Path.Combine(Path.GetTempPath(), $"steelhand-bench-{probe}-{Environment.ProcessId}.nettrace") : null;
        // The runtime reads these variables at start-up, so they must be in place before the child
        // starts.
        if (trace is not null)
            foreach (var (name, value) in AllocationTracer.ChildEnvironment(trace)) psi.Environment[name] = value;
        using var child = Process.Start(psi) ?? throw new InvalidOperationException($"the {probe} probe did not start");
        var rows = new List<BenchRow>();
        // Reads until the child closes its output, and only then waits for it: waiting first could
        // hang both once the pipe is full. Lines that are not rows are passed on, indented.
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (BenchRow.FromLine(line) is { } row) rows.Add(row);
            else Console.WriteLine("   " + line);
        }
        child.WaitForExit();
        if (trace is not null) File.Delete(trace);
        // Rows received before the child failed are kept, with the failure added after them.
        if (child.ExitCode != 0) rows.Add(new BenchRow($"{probe} probe", $"exited with {child.ExitCode}", "0", BenchRow.Fail));
        return rows;
    }

    private static int RunUnderXvfb(string xvfbRun, string[] args)
    {
        var self = SelfStart(args);
        var psi = new ProcessStartInfo(xvfbRun) { UseShellExecute = false };
        // The -a option picks a free display number; the text after -s goes to the X server and
        // must stay one argument.
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", self.FileName }) psi.ArgumentList.Add(a);
        foreach (var a in self.ArgumentList) psi.ArgumentList.Add(a);
        psi.Environment[UnderXvfb] = "1";
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("xvfb-run did not start");
        p.WaitForExit();
        return p.ExitCode;
    }

    /// <summary>How to start this same program: its launcher, or dotnet with its dll.</summary>
    private static ProcessStartInfo SelfStart(IEnumerable<string> args)
    {
        var path = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo(path) { UseShellExecute = false };
        // Under the dotnet host the dll must come before the program's arguments; a launcher of
        // its own, such as Steelhand.Bench, takes them directly.
        if (Path.GetFileNameWithoutExtension(path) == "dotnet") psi.ArgumentList.Add(typeof(BenchRunner).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>
    /// The earliest PATH folder that holds the file wins; null when none does.
    /// </summary>
    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
}
