/*
 * Shows one product's name and tagline in a strip along the bottom edge. Create builds the strip
 * once, inactive and kept across scenes; Show refills and activates it, and Hide only deactivates
 * it, so the two can alternate freely. The root object's active flag is the only record of whether
 * the banner is shown.
 */
using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Ads.Simulator;

/// <summary>The simulated banner: a strip across the bottom of the window while shown. It takes no touches.</summary>
public sealed class BannerStrip : Behaviour
{
    public const string ObjectName = "AdBanner";
    public const string StripName = "imgBannerStrip";
    public const string ProductName = "txtBannerProduct";
    public const int SortingOrder = 29000;
    public const float Height = 150f;

    private Image _strip = null!;
    private TextLabel _product = null!;

    public bool IsShown => GameObject.ActiveSelf;

    internal static BannerStrip Create()
    {
        var root = AdvertUi.Canvas(ObjectName, SortingOrder);
        var banner = root.AddComponent<BannerStrip>();
        banner.Build(root.Transform);
        root.SetActive(false);
        return banner;
    }

    internal void Show(SimulatedProduct product)
    {
        // Moves each channel 65% of the way to white: the darkest card's red of 0.20 becomes 0.20
        // + 0.80 * 0.65 = 0.72.
        _strip.Color = Color.Lerp(product.Card, Color.White, 0.65f); // light enough for dark text whatever the product
        _product.Text = $"{product.Name} - {product.Tagline}";
        GameObject.SetActive(true);
    }

    internal void Hide() => GameObject.SetActive(false);

    private void Build(Transform root)
    {
        _strip = AdvertUi.Panel(StripName, root, Color.White, catchesTouches: false);
        var rt = _strip.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        // Anchored from the left to the right bottom corner, so a SizeDelta width of 0 means the
        // full width of the parent; with the pivot at the bottom, Height extends upwards from the
        // edge.
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(0f, Height);

        var tag = AdvertUi.Panel("imgBannerAdTag", _strip.Transform, new Color(0.98f, 0.82f, 0.20f), catchesTouches: false);
        AdvertUi.Place(tag, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(90, 60));
        var tagText = AdvertUi.Label("txtBannerAdTag", tag.Transform, "Ad", 38, new Color(0.08f, 0.08f, 0.10f));
        tagText.RectTransform.Stretch();

        _product = AdvertUi.Label(ProductName, _strip.Transform, string.Empty, 40, new Color(0.08f, 0.08f, 0.10f), TextAlignment.MiddleLeft);
        var prt = _product.RectTransform;
        prt.Stretch();
        // The tag ends at 20 + 90 = 110, so a left inset of 130 leaves a gap of 20 before the
        // text.
        prt.OffsetMin = new Vector2(130, 10);
        prt.OffsetMax = new Vector2(-20, -10);
    }
}
