using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Ads.Simulator;

namespace Steelhand.Game.Ads;

/// <summary>
/// A development scene that starts the ad controller and shows one advert of the given kind
/// ("rewarded", "interstitial" or "banner"), to check the network and the funnel without playing.
/// </summary>
public static class AdDemo
{
    public const string SceneName = "AdDemo";
    public const string StatusName = "txtDemoStatus";

    public static readonly IReadOnlyList<string> Kinds = ["rewarded", "interstitial", "banner"];

    /// <summary>Registers and loads the demo scene. False (and a log line) for an unknown kind.</summary>
    public static bool Run(GameEngine engine, string kind, string appKey)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var normalized = (kind ?? string.Empty).Trim().ToLowerInvariant();
        if (!Kinds.Contains(normalized))
        {
            Log.Error($"Unknown advert demo '{kind}'; use one of: {string.Join(", ", Kinds)}.");
            return false;
        }
        engine.Scenes.Register(SceneName, _ => Build(normalized, appKey));
        engine.Scenes.LoadImmediate(SceneName);
        return true;
    }

    private static void Build(string kind, string appKey)
    {
        var root = GameObject.CreateUi("AdDemoCanvas");
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        var background = AdvertUi.Panel("imgDemoBackground", root.Transform, new Color(0.16f, 0.20f, 0.28f), catchesTouches: false);
        background.RectTransform.Stretch();
        var status = AdvertUi.Label(StatusName, root.Transform, "Starting the ad network...", 56, Color.White);
        AdvertUi.Place(status, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 400));
        var runner = root.AddComponent<AdDemoRunner>();
        runner.Kind = kind;
        runner.AppKey = appKey;
        runner.Status = status;
    }
}
