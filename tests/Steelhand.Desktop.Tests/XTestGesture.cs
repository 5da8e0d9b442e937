using System.Runtime.InteropServices;

namespace Steelhand.Desktop.Tests;

/// <summary>A held press of the X pointer that drags before it lets go, as a player works a stick with the mouse.</summary>
public static class XTestGesture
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

    /// <summary>Presses at (x, y), moves by (dx, dy) in a few steps, holds, then releases.</summary>
    public static void PressDragRelease(string display, int x, int y, int dx, int dy, int holdMs)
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
        }
        finally { XCloseDisplay(d); }
    }
}
