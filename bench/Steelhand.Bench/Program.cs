using Steelhand.Bench;

// The game's benchmarks: window frame times, headless logic cost, allocations, start-up and peak memory in one table.
BenchOptions options;
try { options = BenchOptions.Parse(args); }
catch (ArgumentException ex)
{
    Console.Error.WriteLine(ex.Message);
    Console.Error.WriteLine(BenchOptions.Usage);
    return 2;
}
if (args.Contains("--help") || args.Contains("-h"))
{
    Console.WriteLine(BenchOptions.Usage);
    return 0;
}
return options.Probe is { } probe ? ProbeChild.Run(probe, options) : BenchRunner.Run(options, args);
