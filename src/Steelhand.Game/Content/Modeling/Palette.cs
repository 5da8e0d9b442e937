using Steelhand.Engine;

namespace Steelhand.Game.Content.Modeling;

/// <summary>
/// The five material slots a weapon or armour model paints with: main body, dark metal, accent paint,
/// glow, grip. Each model picks its own colours for them, which keeps the family recognisable and each item distinct.
/// </summary>
public sealed record Palette(Color Main, Color Dark, Color Accent, Color Glow, Color Grip)
{
    public const int Body = 0, Frame = 1, Trim = 2, Light = 3, Handle = 4, SlotCount = 5;

    public Material[] Materials(string name) =>
    [
        MaterialKit.Metal(Main, name + " body"),
        MaterialKit.Metal(Dark, name + " frame"),
        MaterialKit.Paint(Accent, name + " trim"),
        MaterialKit.Glow(Glow, name + " glow"),
        MaterialKit.Rubber(Grip, name + " grip"),
    ];

    public static Palette Of(string main, string dark, string accent, string glow, string grip = "#24262B") =>
        new(MaterialKit.Hex(main), MaterialKit.Hex(dark), MaterialKit.Hex(accent), MaterialKit.Hex(glow), MaterialKit.Hex(grip));
}
