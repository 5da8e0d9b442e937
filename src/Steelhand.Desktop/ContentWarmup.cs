using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Steelhand.Analytics.Messages;
using Steelhand.Engine;
using Steelhand.Game.Content;
using Steelhand.Game.Content.Audio;
using Steelhand.Game.Content.Sprites;
using Steelhand.Game.Data;
using Steelhand.Game.Rewards;

namespace Steelhand.Desktop;

/// <summary>
/// Starts making the game's generated content (item pictures and textures, interface sprites, sounds, the save formats' JSON contracts, the analytics SDK's types and formats) on worker
/// threads as soon as the program starts, so the work overlaps reading the settings and opening the window.
/// The content's own caches make it once per process: registering it later takes what is made, waiting
/// only for what is still under way.
/// </summary>
public static class ContentWarmup
{
    private const int Workers = 4;
    private static int _running;

    public static void Start()
    {
        _running = Workers;
        Run("sounds synthesised", GameAudioContent.Prepare);
        // The first save of a fresh install otherwise pays for the JSON library's first look at each saved type.
        Run("save formats written and read once", () =>
        {
            var inventory = JsonConvert.SerializeObject(DataManager.FirstRunInventory());
            foreach (var member in JObject.Parse(inventory).Properties()) member.Value.ToObject<ItemModel>();
            JsonConvert.DeserializeObject<List<CrateModel?>>(JsonConvert.SerializeObject(DataManager.FirstRunCrates()));
            JsonConvert.DeserializeObject<List<int>>(JsonConvert.SerializeObject(new List<int> { 1 }));
            WritePreferencesOnce();
            LoadAnalyticsAhead();
        });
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

    /// <summary>The preference file's first read and write, on a file of its own, so the loading screen's first look at the save does not pay for them.</summary>
    private static void WritePreferencesOnce()
    {
        var dir = Directory.CreateTempSubdirectory("steelhand-warmup-").FullName;
        try
        {
            var written = PreferenceStore.InDirectory(dir);
            written.SetInt("warmup", 1);
            written.SetString("warmup_text", "1");
            written.Save();
            PreferenceStore.InDirectory(dir).HasKey("warmup");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// The analytics SDK's start on the loading screen's first frame reads its own data file and the requests left
    /// unsent in it, and checks its addresses: its types, those formats and address parsing are met here first.
    /// Nothing of the SDK's own state is made or touched, so its start and its messages stay as they were.
    /// </summary>
    private static void LoadAnalyticsAhead()
    {
        JsonConvert.DeserializeObject<Dictionary<string, string?>>(JsonConvert.SerializeObject(new Dictionary<string, string?> { ["warmup"] = "1" }));
        // The requests a returning player left unsent are read back from that file as envelopes.
        JsonConvert.DeserializeObject<List<DataWrapper?>>(JsonConvert.SerializeObject(new List<DataWrapper?> { new(null, "{}", "http://127.0.0.1/") }));
        Uri.TryCreate("http://127.0.0.1/", UriKind.Absolute, out _);
        foreach (var type in typeof(Steelhand.Analytics.Core.VornetMain).Assembly.GetTypes()) _ = type.TypeHandle;
    }

    /// <summary>
    /// Painting and synthesising leave scratch memory and a lot of young content behind; collected now, while the
    /// main thread is still opening the window or waiting for the content, the copying is not paid by a frame of
    /// the loading bar later on.
    /// </summary>
    private static void CollectLeftovers()
    {
        var before = GC.GetTotalPauseDuration();
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        StartupTrace.Mark($"content's leftovers collected ({(GC.GetTotalPauseDuration() - before).TotalMilliseconds:0.0} ms paused)");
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
            if (Interlocked.Decrement(ref _running) == 0) CollectLeftovers();
        })
        {
            IsBackground = true,
            Name = "Content warm-up",
        };
        thread.Start();
    }
}
