using System.Runtime.InteropServices;

namespace Steelhand.Bench;

/// <summary>The line under the table that says where and when it was measured.</summary>
public static class MachineInfo
{
    public static string Describe(string display, string loadAtStart) =>
        $"{DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC; {Environment.ProcessorCount} logical CPUs ({CpuModel()}); " +
        $"{RuntimeInformation.OSDescription}; .NET {Environment.Version}; display: {display}; " +
        $"load average at start {loadAtStart}, at end {LoadAverage()}";

    /// <summary>The one-minute load average: other work on the machine shows in every timing.</summary>
    public static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "?"; }
        catch (UnauthorizedAccessException) { return "?"; }
    }

    private static string CpuModel()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
                if (line.StartsWith("model name", StringComparison.Ordinal) && line.IndexOf(':') is var i and > 0)
                    return line[(i + 1)..].Trim();
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return RuntimeInformation.ProcessArchitecture.ToString();
    }
}
