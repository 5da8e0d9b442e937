using Steelhand.Engine;
using Steelhand.Game.Content;
using Steelhand.Game.Content.Audio;
using Steelhand.Game.Content.Sprites;
using Steelhand.Game.Data;

namespace Steelhand.Desktop;

/// <summary>
/// Starts making the game's generated content (item pictures and textures, interface sprites, sounds) on worker
/// threads as soon as the program starts, so the work overlaps reading the settings and opening the window.
/// The content's own caches make it once per process: registering it later takes what is made, waiting
/// only for what is still under way.
/// </summary>
public static class ContentWarmup
{
    public static void Start()
    {
        Run("sounds synthesised", GameAudioContent.Prepare);
        Run("interface sprites painted", () =>
        {
            foreach (var name in UiSprites.Names) UiSprites.Get(name);
        });
        Run("item pictures and textures painted", () =>
        {
            foreach (var id in Enum.GetValues<ItemIdentifier>())
            {
                ContentArt.Items.Icon(id);
                ContentArt.Items.Texture(id);
            }
        });
    }

    private static void Run(string what, Action work)
    {
        var thread = new Thread(() =>
        {
            try
            {
                work();
                StartupTrace.Mark($"{what} (worker)");
            }
            catch (Exception ex)
            {
                // Registering the content on the main thread meets the same failure and reports it there.
                Log.Warning($"Making content ahead failed ({what}): {ex.Message}");
            }
        })
        {
            IsBackground = true,
            Name = "Content warm-up",
        };
        thread.Start();
    }
}
