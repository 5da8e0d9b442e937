/*
 * Holds the fixed catalogue of adverts and the texts and colours that AdvertOverlay and
 * BannerStrip copy into their elements when shown.
 */
using Steelhand.Engine;

namespace Steelhand.Game.Ads.Simulator;

/// <summary>A made-up product the simulated network advertises.</summary>
public sealed record SimulatedProduct(string Name, string Tagline, string Action, Color Card, Color Accent)
{
    /// <summary>
    /// Each entry needs a non-empty Name, whose first letter becomes the logo. Accent fills the
    /// logo behind that white letter and also the action button, while Card fills the advert and,
    /// lightened, the banner.
    /// </summary>
    public static readonly IReadOnlyList<SimulatedProduct> All =
    [
        new("Glimmer Soda", "Fizz that sparkles back.", "Taste it", new Color(0.98f, 0.62f, 0.20f), new Color(0.55f, 0.16f, 0.45f)),
        new("Puzzle Pines", "Grow a forest, one puzzle at a time.", "Play free", new Color(0.30f, 0.68f, 0.42f), new Color(0.10f, 0.30f, 0.18f)),
        new("Turbo Toaster 3000", "Breakfast at the speed of sound.", "Learn more", new Color(0.85f, 0.25f, 0.22f), new Color(0.98f, 0.85f, 0.30f)),
        new("Cloudnap Pillows", "Sleep like it is always Sunday.", "Shop now", new Color(0.55f, 0.70f, 0.95f), new Color(0.18f, 0.25f, 0.55f)),
        new("Orbit Sneakers", "Run lighter than the moon.", "Find your pair", new Color(0.20f, 0.20f, 0.28f), new Color(0.40f, 0.95f, 0.85f)),
        new("Mellow Mango Tea", "Sunshine, steeped.", "Try a cup", new Color(1.00f, 0.80f, 0.35f), new Color(0.35f, 0.55f, 0.15f)),
    ];
}
