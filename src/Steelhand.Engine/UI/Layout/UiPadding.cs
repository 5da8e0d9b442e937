namespace Steelhand.Engine;

/// <summary>Space kept inside a layout group's rectangle, in canvas units.</summary>
public readonly record struct UiPadding(float Left = 0f, float Right = 0f, float Top = 0f, float Bottom = 0f)
{
    public static UiPadding All(float value) => new(value, value, value, value);

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
