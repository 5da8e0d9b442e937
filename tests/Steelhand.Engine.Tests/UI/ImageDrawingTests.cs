/*
 * Checks the geometry, texture coordinates and draw commands that images produce for filled,
 * sliced, plain and aspect-preserving drawing. A helper boots a scene with one image, lets the
 * test configure it, and returns the painted list; tests then measure area, extents or covered
 * points. Canvas units are halved on screen, so the default 400-unit image is 200 px wide, and
 * drawn positions have y growing downward. Radial fills are compared with an area integrated
 * independently at the end of the class. The touch test instead boots its own scene and taps it.
 */
using System.Numerics;

namespace Steelhand.Engine.Tests.UI;

public sealed class ImageDrawingTests
{
    /// <summary>A 400x400-unit image (200 px on screen) centred on the 540x960 screen.</summary>
    private static UiDrawList Draw(Action<Image> setUp, Vector2? size = null)
    {
        // The configuration runs while the scene is being built, so the image is complete before
        // anything is painted.
        var d = UiScene.Boot(canvas =>
        {
            var image = UiScene.Element("img", canvas, size ?? new Vector2(400, 400)).AddComponent<Image>();
            setUp(image);
        });
        return UiScene.Paint(d);
    }

    /// <summary>
    /// Screen centre in drawn pixels, and so also the centre of the tested image, which spans 170
    /// to 370 across and 380 to 580 down.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    /// <summary>
    /// The cases mix origins, directions and shares that end inside a side or at a corner. A share
    /// of 0.875 is seven eighths of a turn; the eight triangles between side middles and corners
    /// have 5000 px² each, so 35000 is expected. A share of 0.01 is a 3.6 degree sliver of about
    /// 315 px².
    /// </summary>
    [Theory]
    [InlineData(1f, 0, true)]
    [InlineData(0.25f, 0, true)]
    [InlineData(0.5f, 1, false)]
    [InlineData(0.6f, 2, true)]
    [InlineData(0.875f, 3, false)]
    [InlineData(0.01f, 0, true)]
    public void Radial_fill_covers_exactly_its_share_of_the_rectangle(float amount, int origin, bool clockwise)
    {
        var list = Draw(i =>
        {
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Radial360;
            i.FillAmount = amount;
            i.FillOrigin = origin;
            i.FillClockwise = clockwise;
        });
        var area = UiScene.Area(UiScene.Vertices(list, _ => true));
        // Equal angles do not give equal areas of a square; compare with the exact swept area instead.
        Assert.Equal(SweptArea(amount, origin, clockwise), area, 0);
    }

    /// <summary>
    /// A full turn must give the whole square and not a circle inside it. The probes lie 1 px
    /// inside two opposite corners, where a circle of radius 100 would not reach.
    /// </summary>
    [Fact]
    public void Radial_fill_at_one_covers_the_corners()
    {
        var list = Draw(i => { i.Type = ImageType.Filled; i.FillMethod = FillMethod.Radial360; i.FillAmount = 1f; });
        var tris = UiScene.Vertices(list, _ => true);
        Assert.Equal(200f * 200f, UiScene.Area(tris), 1);
        Assert.True(UiScene.Covers(tris, Centre + new Vector2(99, 99)));
        Assert.True(UiScene.Covers(tris, Centre + new Vector2(-99, -99)));
    }

    /// <summary>
    /// A quarter turn from the middle of a side fills half of that side and half of the next, which
    /// is not one quadrant in general shape but is here exactly the square between them. The signs
    /// sx and sy name that quadrant: (-1, 1) probes the point (210, 540), and the other three
    /// quadrants must be empty.
    /// </summary>
    [Theory]
    // From the bottom a clockwise quarter sweeps toward the left: the lower-left quarter (screen y grows down).
    [InlineData(0, true, -1, 1)]
    [InlineData(0, false, 1, 1)]
    [InlineData(1, true, 1, 1)]   // from the right, clockwise goes down
    [InlineData(2, true, 1, -1)]  // from the top, clockwise goes right
    [InlineData(3, false, -1, 1)] // from the left, counter-clockwise goes down
    public void Radial_fill_starts_at_its_origin_and_turns_the_chosen_way(int origin, bool clockwise, int sx, int sy)
    {
        var list = Draw(i =>
        {
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Radial360;
            i.FillAmount = 0.25f;
            i.FillOrigin = origin;
            i.FillClockwise = clockwise;
        });
        var tris = UiScene.Vertices(list, _ => true);
        Assert.True(UiScene.Covers(tris, Centre + new Vector2(sx * 60, sy * 60)));
        Assert.False(UiScene.Covers(tris, Centre + new Vector2(-sx * 60, -sy * 60)));
        Assert.False(UiScene.Covers(tris, Centre + new Vector2(sx * 60, -sy * 60)));
        Assert.False(UiScene.Covers(tris, Centre + new Vector2(-sx * 60, sy * 60)));
    }

    /// <summary>
    /// The share must cut the texture along with the shape, or the picture would be squeezed. At
    /// 0.3 horizontally the area is 12000 px², the u span is 0.3 and the v span stays 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f)]
    [InlineData(FillMethod.Horizontal, 1, 0.7f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f)]
    public void Linear_fill_cuts_the_image_and_its_texture_alike(FillMethod method, int origin, float amount)
    {
        var list = Draw(i =>
        {
            i.Sprite = UiScene.Sprite(16, 16);
            i.Type = ImageType.Filled;
            i.FillMethod = method;
            i.FillOrigin = origin;
            i.FillAmount = amount;
        });
        var v = UiScene.Vertices(list, _ => true);
        Assert.Equal(200f * 200f * amount, UiScene.Area(v), 0);
        var uSpan = v.Max(x => x.Uv.X) - v.Min(x => x.Uv.X);
        var vSpan = v.Max(x => x.Uv.Y) - v.Min(x => x.Uv.Y);
        // Only the axis being filled is cut; the other keeps the full texture.
        Assert.Equal(method == FillMethod.Horizontal ? amount : 1f, uSpan, 4);
        Assert.Equal(method == FillMethod.Vertical ? amount : 1f, vSpan, 4);
    }

    [Fact]
    public void Sliced_image_keeps_its_corners_at_the_border_size()
    {
        // 30-pixel sprite with a 10-pixel border on a 600x200-unit image (300x100 px on screen).
        var list = Draw(i => { i.Sprite = UiScene.Sprite(30, 30, border: 10f); i.Type = ImageType.Sliced; }, new Vector2(600, 200));
        var v = UiScene.Vertices(list, _ => true);
        // Nine cells of two triangles each, with no vertices shared, give 54.
        Assert.Equal(9 * 6, v.Count);
        Assert.Equal(300f * 100f, UiScene.Area(v), 1);
        // The first quad is the bottom-left corner: 10 units = 5 px, a third of the texture each way.
        var corner = v.Take(6).ToList();
        Assert.Equal(5f, corner.Max(x => x.Position.X) - corner.Min(x => x.Position.X), 3);
        Assert.Equal(5f, corner.Max(x => x.Position.Y) - corner.Min(x => x.Position.Y), 3);
        Assert.Equal(1f / 3f, corner.Max(x => x.Uv.X) - corner.Min(x => x.Uv.X), 4);
        Assert.Equal(2f / 3f, corner.Min(x => x.Uv.Y), 4); // bottom rows of the texture
    }

    /// <summary>
    /// Two 10-unit borders need 20 units but the rectangle has 12. Unshrunk corners would overlap,
    /// so they must give way until the drawing exactly fills the 6x6 px rectangle.
    /// </summary>
    [Fact]
    public void Sliced_borders_shrink_evenly_on_a_rectangle_smaller_than_both()
    {
        var list = Draw(i => { i.Sprite = UiScene.Sprite(30, 30, border: 10f); i.Type = ImageType.Sliced; }, new Vector2(12, 12));
        var v = UiScene.Vertices(list, _ => true);
        Assert.Equal(6f * 6f, UiScene.Area(v), 2);
    }

    /// <summary>
    /// A 64x32 sprite is twice as wide as high, so in a 200x200 px square the width limits it:
    /// 200x100 px. The last check takes the middle of the top and bottom edges, which shows that
    /// the spare height is split evenly.
    /// </summary>
    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        var list = Draw(i => { i.Sprite = UiScene.Sprite(64, 32); i.PreserveAspect = true; }, new Vector2(400, 400));
        var v = UiScene.Vertices(list, _ => true);
        Assert.Equal(200f, v.Max(x => x.Position.X) - v.Min(x => x.Position.X), 3);
        Assert.Equal(100f, v.Max(x => x.Position.Y) - v.Min(x => x.Position.Y), 3);
        Assert.Equal(480f, (v.Max(x => x.Position.Y) + v.Min(x => x.Position.Y)) / 2f, 3);
    }

    [Fact]
    public void The_grey_look_and_the_texture_reach_the_draw_command()
    {
        var sprite = UiScene.Sprite(8, 8, name: "locked");
        var list = Draw(i => { i.Sprite = sprite; i.Material = UiMaterial.Grey; });
        // One image must need a single command, which carries both the material and the sprite's
        // own texture object.
        var cmd = Assert.Single(list.Commands);
        Assert.Equal(UiMaterial.Grey, cmd.Material);
        Assert.Same(sprite.Texture, cmd.Texture);
    }

    [Fact]
    public void An_image_that_is_not_a_raycast_target_lets_touches_through()
    {
        var taps = 0;
        var d = UiScene.Boot(canvas =>
        {
            UiScene.Element("btn", canvas, new Vector2(400, 400)).AddComponent<Image>();
            canvas.Find("btn")!.GameObject.AddComponent<Button>().OnClick.AddListener(() => taps++);
            // Added last and just as large as the button, so it covers it completely. The tap can
            // only reach the button if this image is skipped.
            UiScene.Element("decor", canvas, new Vector2(400, 400)).AddComponent<Image>().RaycastTarget = false;
        });
        Assert.True(d.Tap("btn"));
        Assert.Equal(1, taps);
    }

    /// <summary>Exact area of a square of side 200 swept from an origin by a share of a turn (numerical).</summary>
    private static float SweptArea(float amount, int origin, bool clockwise)
    {
        // Even for a full turn a step is only 0.018 degrees, fine enough for a comparison in whole
        // square pixels.
        const int Steps = 20000;
        // Angles are the usual mathematical ones with y up: right is 0, top a quarter turn, left a
        // half turn, and any other origin starts at the bottom. Clockwise therefore means a
        // falling angle.
        var start = origin switch { 1 => 0f, 2 => MathF.PI / 2f, 3 => MathF.PI, _ => -MathF.PI / 2f };
        var dir = clockwise ? -1f : 1f;
        // Summed as a double, since adding thousands of tiny slices in single precision would
        // build up rounding error.
        double area = 0;
        for (var i = 0; i < Steps; i++)
        {
            // Adding 0.5 samples the middle of each slice, which is more accurate than either of
            // its edges.
            var a = start + dir * amount * MathF.PI * 2f * (i + 0.5f) / Steps;
            // Distance from the centre to the square's edge along this angle: 100 toward the
            // middle of a side, about 141.4 toward a corner. The larger of the two absolute values
            // never falls below about 0.707, so the division cannot hit zero.
            var r = 100f / MathF.Max(MathF.Abs(MathF.Cos(a)), MathF.Abs(MathF.Sin(a)));
            // Area of a thin sector, half the squared radius times the angle of the step.
            area += 0.5 * r * r * (amount * Math.PI * 2 / Steps);
        }
        return (float)area;
    }
}
