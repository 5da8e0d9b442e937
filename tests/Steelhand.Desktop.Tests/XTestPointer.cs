using System.Runtime.InteropServices;

namespace Steelhand.Desktop.Tests;

/// <summary>Moves the X pointer and presses its button through the XTest extension, as a player's mouse would: a click, or a held press that drags before it lets go.</summary>
public static class XTestPointer
{
    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6", EntryPoint = "XFlush")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libXtst.so.6", EntryPoint = "XTestFakeMotionEvent")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6", EntryPoint = "XTestFakeButtonEvent")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);

    /// <summary>Null when the pointer can be driven, else why not.</summary>
    public static string? Unavailable()
    {
        if (!OperatingSystem.IsLinux()) return "XTest is for X11 on Linux";
        return NativeLibrary.TryLoad("libXtst.so.6", out var handle) && Free(handle) ? null : "libXtst is not installed (apt-get install libxtst6)";
    }

    private static bool Free(IntPtr handle)
    {
        NativeLibrary.Free(handle);
        return true;
    }

    /// <summary>Moves to a screen position, then presses the left button, holds it briefly and releases it.</summary>
    public static void Click(string display, int x, int y) => WithPressAt(display, x, y, d =>
    {
        Thread.Sleep(400);
        XTestFakeButtonEvent(d, 1, 0, 0);
        XFlush(d);
    });

    /// <summary>Presses at (x, y), moves by (dx, dy) in a few steps, holds, then releases.</summary>
    public static void PressDragRelease(string display, int x, int y, int dx, int dy, int holdMs) => WithPressAt(display, x, y, d =>
    {
        const int steps = 6;
        for (var i = 1; i <= steps; i++)
        {
            Thread.Sleep(60);
            XTestFakeMotionEvent(d, -1, x + dx * i / steps, y + dy * i / steps, 0);
            XFlush(d);
        }
        Thread.Sleep(holdMs);
        XTestFakeButtonEvent(d, 1, 0, 0);
        XFlush(d);
    });

    /// <summary>Opens the display, moves to (x, y) and presses the left button; <paramref name="then"/> goes on from the press.</summary>
    private static void WithPressAt(string display, int x, int y, Action<IntPtr> then)
    {
        var d = XOpenDisplay(display);
        if (d == IntPtr.Zero) throw new InvalidOperationException($"Cannot open X display {display}.");
        try
        {
            XTestFakeMotionEvent(d, -1, x, y, 0);
            XFlush(d);
            Thread.Sleep(150);
            XTestFakeButtonEvent(d, 1, 1, 0);
            XFlush(d);
            then(d);
        }
        finally { XCloseDisplay(d); }
    }
}
