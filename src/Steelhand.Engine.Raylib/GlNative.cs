using System.Runtime.InteropServices;

namespace Steelhand.Engine.Raylib;

/// <summary>The OpenGL calls Raylib does not offer: clearing only the depth buffer (for cameras that draw over others) and naming the renderer.</summary>
internal static partial class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool _unavailable;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClearLinux(uint mask);

    [LibraryImport("opengl32", EntryPoint = "glClear")]
    private static partial void GlClearWindows(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GlGetStringLinux(uint name);

    [LibraryImport("opengl32", EntryPoint = "glGetString")]
    private static partial IntPtr GlGetStringWindows(uint name);

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinishLinux();

    [LibraryImport("opengl32", EntryPoint = "glFinish")]
    private static partial void GlFinishWindows();

    private const uint RendererName = 0x1F01;

    /// <summary>The GL renderer's name (e.g. "llvmpipe (LLVM 15.0.6, 256 bits)"), or empty when it cannot be asked.</summary>
    public static string RendererString()
    {
        try
        {
            var p = OperatingSystem.IsWindows() ? GlGetStringWindows(RendererName) : GlGetStringLinux(RendererName);
            return p == IntPtr.Zero ? string.Empty : Marshal.PtrToStringUTF8(p) ?? string.Empty;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return string.Empty;
        }
    }

    /// <summary>Mesa's software rasterisers, on which multisampling costs more than the rest of a frame.</summary>
    public static bool IsSoftwareRenderer(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    /// <summary>Waits until the renderer has done all queued drawing (for timing steps apart).</summary>
    public static void Finish()
    {
        if (_unavailable) return;
        try
        {
            if (OperatingSystem.IsWindows()) GlFinishWindows();
            else GlFinishLinux();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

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
