using System.Reflection;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Menus.Art;

namespace Steelhand.Game.Data;

// The menus' and the fight controls' pictures are painted once per process, on first use. Painted on a worker
// while the bar runs, they are ready when "Main" is built, instead of all being painted in that one frame.
public sealed partial class Loading
{
    private static Task? _picturesAhead;

    /// <summary>Starts painting the pictures on a worker thread, once per process; their caches are locked.</summary>
    private static void PaintPicturesAhead() => _picturesAhead ??= Task.Run(() =>
    {
        try
        {
            Paint(typeof(MenuArt));
            Paint(typeof(HudArt));
        }
        catch (Exception ex)
        {
            // The picture is painted again where it is first shown, and fails there in plain sight.
            Log.Warning($"Painting the menu pictures ahead failed: {ex.Message}");
        }
    });

    private static void Paint(Type art)
    {
        foreach (var picture in art.GetProperties(BindingFlags.Public | BindingFlags.Static))
            if (picture.PropertyType == typeof(Sprite) && picture.GetIndexParameters().Length == 0) picture.GetValue(null);
    }
}
