using Newtonsoft.Json;

namespace Steelhand.Bench;

/// <summary>One line of the result table: what was measured, the figure, the target and whether it was met.</summary>
public sealed record BenchRow(string Name, string Figure, string Target, string Result)
{
    public const string Pass = "pass";
    public const string Fail = "FAIL";
    public const string Info = "info";
    public const string Skipped = "skipped";

    /// <summary>Prefix of a row line on a probe's standard output; everything else it prints is left alone.</summary>
    public const string LinePrefix = "bench-row\t";

    public static BenchRow Judged(string name, string figure, string target, bool met) => new(name, figure, target, met ? Pass : Fail);

    public string ToLine() => LinePrefix + JsonConvert.SerializeObject(this);

    public static BenchRow? FromLine(string line) =>
        line.StartsWith(LinePrefix, StringComparison.Ordinal) ? JsonConvert.DeserializeObject<BenchRow>(line[LinePrefix.Length..]) : null;
}
