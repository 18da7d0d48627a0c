/*
 * Checks the pale copy of a level's picture that is shown on the board under the thread. The first
 * test feeds PalePicture a strip of every palette colour and compares fills and outlines by
 * lightness and by distance. The second loads a level with a two-coloured picture and checks that
 * only the board's camera gets the pale copy, while level colours, preview and snapshot keep the
 * original. Both read the enlarged copy through Middle and RightEdge, which turn a picture pixel
 * into a texel.
 */
using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Tests;

public class PalePictureTests : IDisposable
{
    static readonly Color32 clear = new(0, 0, 0, 0);
    readonly TestContent content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Weighted brightness from 0 for black to 1 for white; the weights add up to 1 and green
    /// counts most. Alpha is ignored.
    /// </summary>
    static float Lightness(Color32 c) => (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B) / 255f;

    /// <summary>
    /// The enum value is the index into the palette, so the two must stay in the same order.
    /// </summary>
    static Color32 Palette(Colors c) => GameManager.AvailableColors[(int)c];

    // The texel in the middle of a picture pixel, and the one at the pixel's right edge.
    static Color32 Middle(Texture2D pale, int x, int y) => pale.GetPixel(x * PalePicture.Scale + PalePicture.Scale / 2, y * PalePicture.Scale + PalePicture.Scale / 2);
    /// <summary>
    /// Takes the last texel column, where an outline towards the right-hand neighbour lies, at half
    /// height to keep away from lines along the top and bottom.
    /// </summary>
    static Color32 RightEdge(Texture2D pale, int x, int y) => pale.GetPixel(x * PalePicture.Scale + PalePicture.Scale - 1, y * PalePicture.Scale + PalePicture.Scale / 2);

    [Fact]
    public void Every_thread_colour_stands_out_on_its_own_region_and_the_regions_stay_apart()
    {
        var colors = Enum.GetValues<Colors>();
        // A row of every colour, two pixels each, so each has a middle away from other colours and from the edge.
        var picture = new Texture2D(colors.Length * 2, 3);
        // Colour i fills columns 2i and 2i + 1, so colour 3 has columns 6 and 7. With three rows,
        // the middle one read below does not touch the top or bottom edge.
        for (var i = 0; i < colors.Length; i++)
            for (var y = 0; y < 3; y++)
            {
                picture.SetPixel(2 * i, y, Palette(colors[i]));
                picture.SetPixel(2 * i + 1, y, Palette(colors[i]));
            }

        var pale = PalePicture.Of(picture);

        var fills = new List<Color32>();
        for (var i = 0; i < colors.Length; i++)
        {
            var thread = Palette(colors[i]);
            var fill = Middle(pale, 2 * i, 1);
            // The right-hand pixel of the pair borders on the next colour, or on the picture's
            // edge for the last one, so an outline is due here.
            var line = RightEdge(pale, 2 * i + 1, 1);
            Assert.True(Lightness(fill) - Lightness(thread) >= 0.1f, $"{colors[i]}: the region is {fill}, too near its thread {thread}");
            Assert.True(Lightness(line) < Lightness(fill) && Lightness(line) > Lightness(thread), $"{colors[i]}: the outline {line} is not between thread and region");
            Assert.Equal(fill, RightEdge(pale, 2 * i, 1)); // no line between two pixels of one region
            fills.Add(fill);
        }
        // Compares each pair of fills once. The distance is taken over red, green and blue on the
        // 0 to 255 scale, where 10 is the least that counts as different.
        for (var a = 0; a < fills.Count; a++)
            for (var b = a + 1; b < fills.Count; b++)
            {
                var d = Vector3.Distance(new(fills[a].R, fills[a].G, fills[a].B), new(fills[b].R, fills[b].G, fills[b].B));
                Assert.True(d >= 10f, $"{colors[a]} and {colors[b]} look alike once pale ({fills[a]}, {fills[b]})");
            }
    }

    [Fact]
    public void The_board_shows_the_picture_pale_while_the_level_reads_its_colours_from_the_original_and_the_post_keeps_them()
    {
        var yellow = Palette(Colors.Yellow);
        var cyan = Palette(Colors.Cyan);
        // A transparent frame two pixels wide, yellow in columns 2 to 7 and cyan in columns 8 to
        // 13.
        Color32 Pixel(int x, int y) => x is < 2 or > 13 || y is < 2 or > 13 ? clear : x < 8 ? yellow : cyan;
        content.Picture("Halves", 16, Pixel);
        content.Level("Halves", TestContent.Ring("Halves", Colors.Yellow, pins: 12));
        using var game = new TestGame(content, new LevelsConfig { obLevel = TestContent.Ref("Halves") });
        game.Harness.Step(3);
        var level = game.Level!;

        Assert.Equal([Colors.Yellow, Colors.Cyan], level.availableColors);
        // RefImage is the sprite and refImage the renderer that draws it; the names differ only in
        // their first letter.
        var original = level.RefImage!.Texture;
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
                Assert.Equal(Pixel(x, y), original.GetPixel(x, y));
        Assert.Same(level.RefImage, game.Driver.uiController.gameView.PreviewImage.Sprite);

        // Leaves out the renderer of the original; exactly one other must remain, and that is the
        // pale copy.
        var shown = Assert.Single(level.Object.GetComponentsInChildren<SpriteRenderer>(), r => r != level.refImage);
        var pale = shown.Sprite!.Texture;
        Assert.Equal(level.RefImage.WorldSize, shown.Sprite.WorldSize);
        // Height is set to 0 on both sides so that only the place on the board is compared; the
        // next check wants the heights to differ.
        Assert.Equal(level.refImage.Transform.Position with { Y = 0f }, shown.Transform.Position with { Y = 0f });
        Assert.True(shown.Transform.Position.Y > level.refImage.Transform.Position.Y && shown.SortingOrder > level.refImage.SortingOrder);
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
            {
                var source = Pixel(x, y);
                // Alpha must survive the paling, so the frame stays transparent. Lightness is
                // compared only where there is something to see.
                Assert.Equal(source.A, Middle(pale, x, y).A);
                if (source.A > 0) Assert.True(Lightness(Middle(pale, x, y)) > Lightness(source) + 0.1f);
            }

        // The screen's camera draws the pale copy over the picture; the post's camera sees the picture as it is.
        var snapshot = game.World.FindFirst<BoardSnapshot>(includeInactive: true)!.capture.Object.GetComponent<Camera>()!;
        // Layers decide who sees what: the pale copy lies on a layer that the game camera draws
        // and the snapshot camera leaves out.
        Assert.True(Layers.InMask(shown.Object.Layer, game.Camera.CullingMask));
        Assert.False(Layers.InMask(shown.Object.Layer, snapshot.CullingMask));
        Assert.True(Layers.InMask(level.refImage.Object.Layer, snapshot.CullingMask));
    }
}
