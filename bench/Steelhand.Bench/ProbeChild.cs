namespace Steelhand.Bench;

/// <summary>
/// A probe in a process of its own (the engine and the game keep state per process), writing its rows to
/// standard output for the runner.
/// </summary>
public static class ProbeChild
{
    public static int Run(string probe, BenchOptions options)
    {
        var log = ProbeLog.Install();
        List<BenchRow> rows = probe switch
        {
            "window" => WindowProbe.Run(options, log),
            "headless" => HeadlessFightProbe.Run(options),
            _ => [new BenchRow(probe, "no such in-process probe", "", BenchRow.Fail)],
        };
        if (log.Errors > 0) rows.Add(new BenchRow($"{probe}: errors logged", log.Errors.ToString(), "0", BenchRow.Fail));
        foreach (var row in rows) Console.WriteLine(row.ToLine());
        return 0;
    }
}
