namespace Steelhand.Engine;

/// <summary>A region of a texture, in pixels from the texture's top-left corner.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, RectF? region = null, string? name = null, float border = 0f)
    {
        Texture = texture;
        Region = region ?? new RectF(0, 0, texture.Width, texture.Height);
        Name = name ?? texture.Name;
        Border = border;
    }

    public Texture2D Texture { get; }
    public RectF Region { get; }
    public string Name { get; }

    /// <summary>Border in pixels kept unscaled when the image is drawn sliced.</summary>
    public float Border { get; }

    public float Width => Region.Width;
    public float Height => Region.Height;
}
