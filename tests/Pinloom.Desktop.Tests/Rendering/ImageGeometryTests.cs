/*
 * Checks the quads ImageGeometry.Build puts in a list for plain, sliced and filled images, and the
 * rectangle Fit returns for an aspect ratio. ImageOf attaches an Image to a scene object, Build
 * turns it and a rectangle into quads, and the tests compare opposite corners: P0 and Uv0 at the
 * lower left, P2 and Uv2 at the upper right. The quads list is an instance field, and xUnit makes
 * a new instance for each test case, so counts start from an empty list.
 */
using System.Numerics;
using Pinloom.Desktop;
using Pinloom.Engine;

namespace Pinloom.Desktop.Tests;

public class ImageGeometryTests
{
    static readonly Texture2D texture = new(100, 50);
    readonly List<UiQuad> quads = new();

    static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    static Image ImageOf(Sprite? sprite, ImageType type = ImageType.Simple)
    {
        var image = new Image { Sprite = sprite, Type = type };
        new SceneObject("Image", new RectTransform()).AddComponent(image);
        return image;
    }

    [Fact]
    public void A_plain_image_is_one_quad_over_its_sprite()
    {
        // The sprite spans x 50 to 100 of 100 texels and y 0 to 25 of 50, which gives u 0.5 to 1
        // and v 0 to 0.5.
        var sprite = Sprite.Create(texture, new Rect(50, 0, 50, 25), new Vector2(0.5f, 0.5f));
        ImageGeometry.Build(ImageOf(sprite), new Rect(-10, -5, 20, 10), quads);
        var q = Assert.Single(quads);
        Assert.Equal(new Vector2(-10, -5), q.P0);
        Assert.Equal(new Vector2(10, 5), q.P2);
        Assert.Equal(new Vector2(0.5f, 0f), q.Uv0);
        Assert.Equal(new Vector2(1f, 0.5f), q.Uv2);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_rest()
    {
        // The border is ordered left, bottom, right, top. The top right piece therefore starts at
        // 300 - 20 = 280 and 200 - 15 = 185, and at u 80 / 100 = 0.8 and v 35 / 50 = 0.7.
        var sprite = Sprite.Create(texture, Sprite.DefaultPixelsPerUnit, border: new Vector4(10, 5, 20, 15));
        ImageGeometry.Build(ImageOf(sprite, ImageType.Sliced), new Rect(0, 0, 300, 200), quads);
        Assert.Equal(9, quads.Count);
        var bottomLeft = quads[0];
        Near(new Vector2(0, 0), bottomLeft.P0);
        Near(new Vector2(10, 5), bottomLeft.P2);
        Near(Vector2.Zero, bottomLeft.Uv0);
        Near(new Vector2(0.1f, 0.1f), bottomLeft.Uv2);
        var topRight = quads[8];
        Near(new Vector2(280, 185), topRight.P0);
        Near(new Vector2(300, 200), topRight.P2);
        Near(new Vector2(0.8f, 0.7f), topRight.Uv0);
    }

    [Fact]
    public void Borders_shrink_together_when_the_rectangle_is_smaller_than_they_are()
    {
        var sprite = Sprite.Create(texture, Sprite.DefaultPixelsPerUnit, border: new Vector4(30, 10, 30, 10));
        ImageGeometry.Build(ImageOf(sprite, ImageType.Sliced), new Rect(0, 0, 30, 100), quads);
        // 60 units of border in 30 units of width: both halve and the middle column vanishes.
        Assert.Equal(6, quads.Count);
        // Columns without width give no quads, so two columns of three rows remain, each 30 * 30 /
        // 60 = 15 wide.
        Assert.Equal(15f, quads[0].P2.X, 4);
        Assert.All(quads, q => Assert.InRange(q.P2.X - q.P0.X, 14.99f, 15.01f));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0f, 0f, 25f, 10f)]
    [InlineData(FillMethod.Horizontal, true, 75f, 0f, 100f, 10f)]
    [InlineData(FillMethod.Vertical, false, 0f, 0f, 100f, 2.5f)]
    [InlineData(FillMethod.Vertical, true, 0f, 7.5f, 100f, 10f)]
    public void A_filled_image_shows_its_fraction_from_the_chosen_end(FillMethod method, bool fromEnd, float x0, float y0, float x1, float y1)
    {
        // Without a sprite the texture coordinates run from 0 to 1 over the full rectangle, and
        // the fill cuts them along with the positions instead of squeezing the picture.
        var image = ImageOf(null, ImageType.Filled);
        image.FillMethod = method;
        image.FillFromEnd = fromEnd;
        image.FillAmount = 0.25f;
        ImageGeometry.Build(image, new Rect(0, 0, 100, 10), quads);
        var q = Assert.Single(quads);
        Near(new Vector2(x0, y0), q.P0);
        Near(new Vector2(x1, y1), q.P2);
        Near(new Vector2(x0 / 100f, y0 / 10f), q.Uv0);
        Near(new Vector2(x1 / 100f, y1 / 10f), q.Uv2);
    }

    [Fact]
    public void A_radial_fill_covers_its_share_of_a_turn_from_the_bottom()
    {
        var image = ImageOf(null, ImageType.Filled);
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.25f;
        ImageGeometry.Build(image, new Rect(-1, -1, 2, 2), quads);
        // Counter-clockwise from the bottom a quarter turn ends on the right edge's middle.
        Near(new Vector2(0, -1), quads[0].P1);
        Assert.Equal(1f, quads[^1].P2.X, 4);
        Assert.Equal(0f, quads[^1].P2.Y, 4);
        // The swept quarter is the lower right one, so no P1 may lie left of the centre or above
        // it.
        Assert.All(quads, q => Assert.True(q.P1.X >= -1e-4f && q.P1.Y <= 1e-4f));
    }

    /// <summary>
    /// The aspect is width over height: 0.5 in a square of 100 gives 50 by 100, moved right by (100
    /// - 50) / 2 = 25.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 25f, 0f, 50f, 100f)]
    [InlineData(2f, 0f, 25f, 100f, 50f)]
    public void Keeping_the_aspect_centres_the_picture(float aspect, float x, float y, float w, float h) =>
        Assert.Equal(new Rect(x, y, w, h), ImageGeometry.Fit(new Rect(0, 0, 100, 100), aspect));
}
