using System.Runtime.InteropServices;

namespace Steelhand.Engine.Raylib.Tests.AudioTests;

/// <summary>
/// Points ALSA at its built-in null output for the duration of a test, so the real stream path runs
/// on machines without a sound card. The variable is set in the native environment, where ALSA reads it.
/// </summary>
internal sealed class NullAlsaDevice : IDisposable
{
    private const string Variable = "ALSA_CONFIG_PATH";
    private readonly string? _previous;
    private readonly string? _config;

    public NullAlsaDevice()
    {
        if (!OperatingSystem.IsLinux()) return;
        _previous = Environment.GetEnvironmentVariable(Variable);
        _config = Path.Combine(Path.GetTempPath(), $"steelhand-null-alsa-{Environment.ProcessId}.conf");
        File.WriteAllText(_config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        SetEnv(Variable, _config, 1);
    }

    /// <summary>Whether the ALSA library exists here at all (without it there is no device to fake).</summary>
    public static bool AlsaAvailable => OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out _);

    public void Dispose()
    {
        if (_config is null) return;
        if (_previous is null) UnsetEnv(Variable);
        else SetEnv(Variable, _previous, 1);
        try { File.Delete(_config); }
        catch (IOException) { }
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv(string name);
}
