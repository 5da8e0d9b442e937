using System.Runtime.InteropServices;

namespace Steelhand.Engine.Raylib;

/// <summary>
/// Checks that an X display can be reached before Raylib tries to open a window: Raylib does not
/// survive a failed start of its window layer, so the check turns a crash into a clear message.
/// </summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>
    /// Connects to the display: true when a window can be tried, else the reason. The connection is
    /// handed back open, to be closed once the window exists: an X server without other clients resets
    /// when its last one leaves, and a window opened during that reset fails.
    /// </summary>
    public static bool TryConnect(out IntPtr connection, out string reason)
    {
        connection = IntPtr.Zero;
        reason = string.Empty;
        if (!OperatingSystem.IsLinux()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no X display is set (DISPLAY is empty)";
            return false;
        }
        try
        {
            connection = XOpenDisplay(IntPtr.Zero);
            if (connection != IntPtr.Zero) return true;
            reason = $"the X display {display} cannot be reached";
            return false;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = $"the X11 client library is missing ({ex.Message}); install libx11-6";
            return false;
        }
    }

    public static void Close(IntPtr connection)
    {
        if (connection != IntPtr.Zero) XCloseDisplay(connection);
    }
}
