using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Steelhand.Desktop.Tests;

/// <summary>
/// The program's window on the virtual display: where it sits (the program logs "Window WxH at (x, y)" when
/// it opens), clicks at points of it, and pictures of it kept beside the test output.
/// </summary>
public sealed class ProgramWindow(string screen)
{
    private static readonly Regex WindowAt = new(@"Window (\d+)x(\d+) at \((-?\d+), (-?\d+)\)");
    private static readonly TimeSpan OpenWait = TimeSpan.FromSeconds(60);

    private readonly TaskCompletionSource<(int X, int Y, int Width, int Height)> _bounds = new();

    /// <summary>A virtual display with a pointer the test can drive; the test is skipped when either is missing.</summary>
    public static VirtualDisplay OpenDisplayWithPointer()
    {
        var display = VirtualDisplay.Open();
        var missing = display.Display is null ? display.SkipReason : XTestPointer.Unavailable();
        if (missing is null) return display;
        display.Dispose();
        throw new SkipException(missing);
    }

    public string Screen { get; } = screen;

    /// <summary>Left, top, width and height on the screen, once the window has opened.</summary>
    public (int X, int Y, int Width, int Height) Bounds => _bounds.Task.Result;

    /// <summary>Reads one output line of the program (hand every line to it).</summary>
    public void Read(string line)
    {
        var w = WindowAt.Match(line);
        if (w.Success)
            _bounds.TrySetResult((int.Parse(w.Groups[3].Value), int.Parse(w.Groups[4].Value), int.Parse(w.Groups[1].Value), int.Parse(w.Groups[2].Value)));
    }

    public void WaitOpen() => Assert.True(_bounds.Task.Wait(OpenWait), "the window did not open");

    /// <summary>A click at a point given from the window's top-left.</summary>
    public void Click((int X, int Y) at) => XTestPointer.Click(Screen, Bounds.X + at.X, Bounds.Y + at.Y);

    /// <summary>A press at a point of the window that drags by (dx, dy) and lets go after holding.</summary>
    public void PressDragRelease((int X, int Y) at, int dx, int dy, int holdMs) =>
        XTestPointer.PressDragRelease(Screen, Bounds.X + at.X, Bounds.Y + at.Y, dx, dy, holdMs);

    /// <summary>The window as it is now, kept under the test output's "screenshots" folder; it must show more than a few colours.</summary>
    public void Keep(string name, ITestOutputHelper output)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "screenshots", name);
        var (x, y, width, height) = Bounds;
        XScreenCapture.SavePng(Screen, x, y, width, height, path);
        Assert.True(PngImage.Read(path).DistinctColours() > 16, $"{name} shows next to nothing");
        output.WriteLine($"screenshot kept at {path}");
    }
}
