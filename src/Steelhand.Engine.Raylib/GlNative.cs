using System.Runtime.InteropServices;

namespace Steelhand.Engine.Raylib;

/// <summary>The one OpenGL call Raylib does not offer: clearing only the depth buffer (for cameras that draw over others).</summary>
internal static partial class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool _unavailable;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClearLinux(uint mask);

    [LibraryImport("opengl32", EntryPoint = "glClear")]
    private static partial void GlClearWindows(uint mask);

    /// <summary>Clears depth; returns false when the call is not reachable on this system.</summary>
    public static bool ClearDepth()
    {
        if (_unavailable) return false;
        try
        {
            if (OperatingSystem.IsWindows()) GlClearWindows(DepthBufferBit);
            else GlClearLinux(DepthBufferBit);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            Log.Warning($"Depth-only camera clears are not available here ({ex.Message}).");
            return false;
        }
    }
}
