using System.Numerics;

namespace Steelhand.Engine;

/// <summary>
/// Root of an interface layer. Its rectangle covers the screen in reference units: the layout is made
/// for <see cref="ReferenceResolution"/> and scaled to the screen, blending between matching the
/// width (0) and the height (1).
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Higher orders draw on top and take touches first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// Distance in front of the camera for a canvas placed in the camera's view. The interface is drawn
    /// over the 3D view at screen size either way; the value is kept for the code that sets it.
    /// </summary>
    public float PlaneDistance { get; set; } = 100f;

    public float ScaleFactor { get; private set; } = 1f;

    public Vector2 Size { get; private set; }

    private int _layoutFrame = -1;
    private int _layoutWidth;
    private int _layoutHeight;

    protected internal override void Awake() => UpdateLayout();

    protected internal override void OnEnable()
    {
        var engine = GameEngine.Require();
        engine.Canvases.Add(this);
        UiFrameSystem.Of(engine);
    }

    protected internal override void OnDisable() => GameEngine.Current?.Canvases.Remove(this);

    /// <summary>Fits the canvas to the current screen size.</summary>
    public void UpdateLayout()
    {
        var engine = GameEngine.Require();
        var w = engine.ScreenWidth;
        var h = engine.ScreenHeight;
        var logW = MathF.Log2(w / ReferenceResolution.X);
        var logH = MathF.Log2(h / ReferenceResolution.Y);
        ScaleFactor = MathF.Pow(2f, logW + (logH - logW) * MatchWidthOrHeight);
        Size = new Vector2(w / ScaleFactor, h / ScaleFactor);
        if (Transform is RectTransform rt && Transform.Parent is null)
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = Size;
            rt.AnchoredPosition = Size / 2f;
            rt.LocalScale = Vector3.One;
            rt.LocalRotation = Quaternion.Identity;
        }
        // Layout groups and size fitters settle before anything reads positions (touches, drawing, tools).
        if (Transform is RectTransform root) UiLayout.Rebuild(root);
        _layoutFrame = engine.Clock.FrameCount;
        _layoutWidth = w;
        _layoutHeight = h;
    }

    /// <summary>
    /// Lays the canvas out unless that was already done in this frame for this screen size: drawing
    /// follows the frame's layout pass and need not repeat it.
    /// </summary>
    public void EnsureLayout()
    {
        var engine = GameEngine.Require();
        if (_layoutFrame == engine.Clock.FrameCount && _layoutWidth == engine.ScreenWidth && _layoutHeight == engine.ScreenHeight) return;
        UpdateLayout();
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;
}
