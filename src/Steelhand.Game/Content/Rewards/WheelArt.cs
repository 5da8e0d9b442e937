using Steelhand.Engine;
using Steelhand.Game.Rewards;

namespace Steelhand.Game.Content.Rewards;

/// <summary>
/// The lucky wheel: a half disc whose sectors are painted from the same angle table the game reads,
/// 0° at the right and 180° at the left, so the needle's multiplier is the one it points at.
/// </summary>
public static class WheelArt
{
    public const int Size = 256;

    private static Sprite? _wheel;
    private static Sprite? _needle;

    public static Color SectorColor(int multiplier) => multiplier switch
    {
        2 => new Color(0.25f, 0.55f, 0.95f),
        3 => new Color(0.3f, 0.8f, 0.4f),
        4 => new Color(0.95f, 0.6f, 0.2f),
        _ => new Color(0.9f, 0.25f, 0.35f),
    };

    /// <summary>Mid-angles of the seven sectors with their multipliers, for the labels.</summary>
    public static readonly (float Angle, int Multiplier)[] Labels =
        [(8f, 2), (29f, 3), (57f, 4), (90f, 5), (123f, 4), (151f, 3), (172f, 2)];

    public static Sprite Wheel => _wheel ??= PaintWheel();

    public static Sprite Needle => _needle ??= PaintNeedle();

    private static Sprite PaintWheel()
    {
        var height = Size / 2;
        var texture = new Texture2D(Size, height, "lucky-wheel");
        var center = Size / 2f;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Rows run from the top; the disc's centre is the middle of the bottom edge.
                var dx = x + 0.5f - center;
                var dy = height - (y + 0.5f);
                var r = MathF.Sqrt(dx * dx + dy * dy) / center;
                if (r > 1f)
                {
                    texture.SetPixel(x, y, Color.Clear);
                    continue;
                }
                var angle = MathF.Atan2(dy, dx) * 180f / MathF.PI;
                var color = r > 0.93f ? new Color(1f, 0.85f, 0.35f) : SectorColor(LuckyWheel.GetMultiply(angle));
                if (r < 0.12f) color = new Color(0.15f, 0.15f, 0.2f);
                texture.SetPixel(x, y, color);
            }
        }
        texture.Apply();
        return new Sprite(texture, name: "lucky-wheel");
    }

    private static Sprite PaintNeedle()
    {
        var texture = new Texture2D(64, 8, "needle");
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 64; x++)
                texture.SetPixel(x, y, MathF.Abs(y - 3.5f) < 4f - x / 18f ? Color.White : Color.Clear);
        texture.Apply();
        return new Sprite(texture, name: "needle");
    }
}
