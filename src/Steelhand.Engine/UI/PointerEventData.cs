using System.Numerics;

namespace Steelhand.Engine;

/// <summary>What a pointer handler is told: where the finger is, how far it moved, what it pressed.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object the finger went down on (the one that took the press).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object receiving drags.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The topmost interface element under the finger at the last event.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>When false, the drag starts with the first movement (sticks and sliders follow the finger at once).</summary>
    public bool UseDragThreshold { get; set; } = true;

    internal GameObject? ClickTarget { get; set; }

    /// <summary>Whether a click may still fire on release.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Position in the canvas units of the given canvas.</summary>
    public Vector2 CanvasPosition(Canvas canvas) => Position / canvas.ScaleFactor;
}
