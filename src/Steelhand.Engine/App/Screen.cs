namespace Steelhand.Engine;

/// <summary>Size of the drawing surface in pixels, and display settings the game may ask for.</summary>
public static class Screen
{
    public static int Width => GameEngine.Require().ScreenWidth;
    public static int Height => GameEngine.Require().ScreenHeight;

    /// <summary>Whether the display may dim while playing; desktops ignore it but keep the value.</summary>
    public static bool NeverSleep { get; set; }

    /// <summary>A size the game asks for; the window host applies it when it can.</summary>
    public static (int Width, int Height)? RequestedResolution { get; private set; }

    public static void SetResolution(int width, int height) => RequestedResolution = (width, height);
}
