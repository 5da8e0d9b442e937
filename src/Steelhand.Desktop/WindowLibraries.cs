using System.Runtime.InteropServices;

namespace Steelhand.Desktop;

/// <summary>
/// Loads the window's native libraries (raylib, and the display and OpenGL libraries its window layer loads when the
/// window opens) on a worker while the settings are read, so opening the window finds them loaded and linked.
/// A library that is missing is left for the window's own open to report.
/// </summary>
public static class WindowLibraries
{
    private static readonly string[] DisplayLibraries =
    [
        "libX11.so.6", "libX11-xcb.so.1", "libXext.so.6", "libXrandr.so.2", "libXinerama.so.1", "libXcursor.so.1", "libXi.so.6", "libGL.so.1",
    ];

    public static void LoadAhead(Action<string>? done = null)
    {
        if (!OperatingSystem.IsLinux()) return;
        var thread = new Thread(() =>
        {
            NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out _);
            var loaded = 0;
            foreach (var name in DisplayLibraries)
                if (NativeLibrary.TryLoad(name, out _)) loaded++;
            done?.Invoke($"window libraries loaded ({loaded} of {DisplayLibraries.Length} display and OpenGL libraries found) (worker)");
        })
        {
            IsBackground = true,
            Name = "Window libraries",
        };
        thread.Start();
    }
}
