using System.Globalization;
using System.Numerics;
using Steelhand.Engine;

namespace _BaseFeatures.Utilities;

/// <summary>
/// Frame-time overlay that survives scene changes: smooths the unscaled frame time, refreshes its text
/// every 60th frame and shows it green at the top left in a full-width strip.
/// </summary>
public sealed class ShowFPS : Behaviour
{
    private const string Format = "{0:0.0} ms ({1:0.} fps)";

    private float deltaTime;
    private Canvas? _canvas;
    private TextLabel? _label;

    /// <summary>The text last shown.</summary>
    public string Text { get; private set; } = string.Empty;

    /// <summary>The smoothed frame time in seconds.</summary>
    public float SmoothedDelta => deltaTime;

    protected override void Awake()
    {
        DontDestroyOnLoad(Transform.Root.GameObject);
        // A canvas fits the screen only as a root object, so the overlay is a root of its own.
        var canvasObject = GameObject.CreateUi("FPSCanvas");
        DontDestroyOnLoad(canvasObject);
        _canvas = canvasObject.AddComponent<Canvas>();
        _canvas.SortingOrder = short.MaxValue;
        var labelObject = GameObject.CreateUi("txtFPS", canvasObject.Transform);
        _label = labelObject.AddComponent<TextLabel>();
        _label.Color = Color.Green;
        _label.Alignment = TextAlignment.UpperLeft;
        _label.RaycastTarget = false;
        _label.Wrap = false;
        var rect = labelObject.RectTransform!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = Vector2.Zero;
    }

    protected override void OnDestroy()
    {
        if (_canvas is { IsAlive: true }) Destroy(_canvas.GameObject);
    }

    protected override void Update()
    {
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        if (Time.FrameCount % 60 != 0) return;
        var ms = deltaTime * 1000f;
        var fps = deltaTime > 0f ? 1f / deltaTime : 0f;
        Text = string.Format(CultureInfo.InvariantCulture, Format, ms, fps);
        if (_label is null || _canvas is null) return;
        _label.Text = Text;
        var screenHeight = Screen.Height;
        var scale = _canvas.ScaleFactor > 0 ? _canvas.ScaleFactor : 1f;
        _label.FontSize = screenHeight / 60f / scale;
        _label.RectTransform.SizeDelta = new Vector2(0, screenHeight / 50f / scale);
    }
}
