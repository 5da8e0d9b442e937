namespace Steelhand.Engine.Raylib;

/// <summary>What the window host needs: the window, the engine's facts and an optional sound output.</summary>
public sealed class WindowHostOptions
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public string Title { get; set; } = "Steelhand";

    /// <summary>Fills the monitor instead of opening a window of <see cref="Width"/> x <see cref="Height"/>.</summary>
    public bool Fullscreen { get; set; }
    public int TargetFrameRate { get; set; } = 120;

    /// <summary>Asks for 4x multisampling (smoother edges); the window opens without it when that fails.</summary>
    public bool Antialiasing { get; set; } = true;

    public ApplicationFacts Facts { get; set; } = new();

    /// <summary>
    /// Starts the sound output once the window is open and returns what stops it; null means silent.
    /// The sound device code lives with the audio output, so the host never opens a device itself.
    /// </summary>
    public Func<GameEngine, IDisposable?>? StartSound { get; set; }

    /// <summary>Told each step of the start (window open, renderer ready, sound started), to time start-up.</summary>
    public Action<string>? OnStartStep { get; set; }
}
