namespace Steelhand.Engine;

/// <summary>A drawable interface element with a colour; it can catch touches.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into the colour by a control's press or disabled look.</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' is an interface element without a rect transform.");

    /// <summary>Adds this element's drawing; <paramref name="groupAlpha"/> is the product of the group faders above.</summary>
    public virtual void Populate(UiDrawList list, float groupAlpha) { }

    /// <summary>Colour with tint and a group alpha applied.</summary>
    protected Color DrawColor(float groupAlpha)
    {
        var c = Color * Tint;
        return c.WithAlpha(c.A * groupAlpha);
    }

    /// <summary>The element's four corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    protected void ScreenCorners(UiDrawList list, Span<System.Numerics.Vector2> corners)
    {
        RectTransform.GetWorldCorners(corners);
        for (var i = 0; i < 4; i++) corners[i] = list.ToScreen(corners[i]);
    }

    /// <summary>Colour as drawn: own colour, control tint and the alpha of every group fader above.</summary>
    public Color EffectiveColor
    {
        get
        {
            var c = Color * Tint;
            return c.WithAlpha(c.A * UiGroups.Alpha(GameObject));
        }
    }
}
