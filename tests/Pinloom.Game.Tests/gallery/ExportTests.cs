/*
 * Checks the PNG and GIF made from a finished board by decoding them again with SkiaSharp. Board
 * builds a small look and a matching recording by hand, PostExport turns them into bytes, and
 * PixelOf and At find the colour at a given board point. The GifEncoder tests need no board: they
 * feed in known pixels and compare the decoded frames with them.
 */
using System.Numerics;
using Pinloom.Engine;
using SkiaSharp;

namespace Pinloom.Tests.Gallery;

public class ExportTests
{
    static readonly Color32 red = GameManager.AvailableColors[(int)Colors.Red];
    static readonly Color32 green = GameManager.AvailableColors[(int)Colors.Green];

    // Eight pins in a ring over a small red picture; a red thread round half of them, then a green one.
    static (BoardLook Look, ThreadRecording Recording) Board()
    {
        var picture = new Texture2D(8, 8);
        picture.Fill(new Color32(0, 0, 0, 0));
        // Only the middle 4 by 4 pixels of the 8 by 8 picture are opaque, so the rest lets the
        // board show through.
        for (var y = 2; y < 6; y++)
            for (var x = 2; x < 6; x++) picture.SetPixel(x, y, red);
        // The pins stand 45 degrees apart on a circle of radius 4, starting at (4, 0): pin 2 is at
        // about (0, 4) and pin 4 at about (-4, 0).
        var pins = Enumerable.Range(0, 8).Select(i => new Vector2(4f * MathF.Cos(i * MathF.PI / 4f), 4f * MathF.Sin(i * MathF.PI / 4f))).ToArray();
        var recording = new ThreadRecording("Ring");
        recording.Add(new ThreadEvent(0, ThreadEventKind.Color, Colors.Red));
        // Red runs over pins 0 to 4 at steps 10 to 170. Green starts again from pin 4, at step
        // 440, and ends on pin 7 at step 530, so steps rise throughout. The pin's Y is the event's
        // Z.
        for (var i = 0; i < 5; i++) recording.Add(new ThreadEvent(10 + i * 40, ThreadEventKind.Corner, X: pins[i].X, Z: pins[i].Y));
        recording.Add(new ThreadEvent(300, ThreadEventKind.Color, Colors.Green));
        for (var i = 4; i < 8; i++) recording.Add(new ThreadEvent(320 + i * 30, ThreadEventKind.Corner, X: pins[i].X, Z: pins[i].Y));
        return (new BoardLook { Picture = picture, PictureSize = new Vector2(4f, 4f), Pins = pins }, recording);
    }

    // Where a board point lands in a square picture of the post's framing.
    static (int X, int Y) PixelOf(Vector2 board, int size)
    {
        // Scale is pixels per board unit, the view being two HalfViews wide. Board Y points up and
        // pixel rows run down, hence the flipped subtraction: in a 480 pixel picture the board's
        // centre lands at about (240, 240).
        var scale = size / (2f * PostPainter.HalfView);
        return ((int)((board.X + PostPainter.HalfView) * scale), (int)((PostPainter.HalfView - board.Y) * scale));
    }

    static Color32 At(SKBitmap bitmap, Vector2 board)
    {
        var (x, y) = PixelOf(board, bitmap.Width);
        var c = bitmap.GetPixel(x, y);
        return new Color32(c.Red, c.Green, c.Blue);
    }

    [Fact]
    public void The_picture_is_a_1080_pixel_PNG_of_the_finished_board()
    {
        var (look, recording) = Board();
        using var bitmap = SKBitmap.Decode(PostExport.Picture(look, recording, null));

        Assert.Equal((1080, 1080), (bitmap.Width, bitmap.Height));
        // Half way along the first stretch lies red thread, along the last green; the picture shows in the middle.
        Assert.Equal(red, At(bitmap, (look.Pins[0] + look.Pins[1]) / 2f));
        Assert.Equal(green, At(bitmap, (look.Pins[6] + look.Pins[7]) / 2f));
        Assert.Equal(red, At(bitmap, Vector2.Zero));
    }

    [Fact]
    public void The_time_lapse_is_a_looping_480_pixel_GIF_that_fills_the_board_frame_by_frame()
    {
        var (look, recording) = Board();
        var bytes = PostExport.Animation(look, recording);
        Assert.True(bytes.Length < 2 * 1024 * 1024, $"{bytes.Length} bytes");

        using var codec = SKCodec.Create(new SKMemoryStream(bytes));
        Assert.Equal(PostExport.AnimationFrames, codec.FrameCount);
        Assert.Equal((480, 480), (codec.Info.Width, codec.Info.Height));
        // The decoder reports a loop for ever as -1.
        Assert.Equal(-1, codec.RepetitionCount);
        var frames = codec.FrameInfo;
        // Durations are in milliseconds, so the filling takes about four seconds. The last frame
        // is left out of the sum, because the time the finished board stays up is not part of
        // that.
        Assert.InRange(frames.Take(frames.Length - 1).Sum(f => f.Duration), 3900, 4100);

        var firstStretch = (look.Pins[0] + look.Pins[1]) / 2f;
        var lastStretch = (look.Pins[6] + look.Pins[7]) / 2f;
        using var first = Frame(codec, 0);
        using var last = Frame(codec, codec.FrameCount - 1);
        // The first frame shows bare board at both places, and the last shows both threads, which
        // proves that the lapse starts empty and ends complete.
        Assert.Equal(PostPainter.Board, At(first, firstStretch));
        Assert.Equal(PostPainter.Board, At(first, lastStretch));
        Assert.Equal(red, At(last, firstStretch));
        Assert.Equal(green, At(last, lastStretch));
        // Every pixel keeps exactly a colour of the board: no blends that the palette would have to round.
        var flat = PostPainter.FlatColors(new PostPainter(480, smooth: false).PaintBoard(look)).ToHashSet();
        Assert.All(last.Pixels.Distinct(), c => Assert.Contains(new Color32(c.Red, c.Green, c.Blue), flat));
        // Pin heads are small, so their exact colour is looked for anywhere in the last frame.
        Assert.Contains(new SKColor(PostPainter.PinHead.R, PostPainter.PinHead.G, PostPainter.PinHead.B), last.Pixels);
    }

    [Theory]
    [InlineData(1, 1, 2, 1)]
    [InlineData(13, 7, 5, 3)]
    // Enough pixels and colours that the code table fills, grows to 12 bits and starts again.
    [InlineData(211, 97, 200, 3)]
    public void Frames_decode_back_to_the_pixels_given(int width, int height, int colours, int frameCount)
    {
        // The seed comes from the size, so a failing case gives the same pixels on the next run.
        var random = new Random(width * 31 + height);
        // The green value 255 - i differs for each i up to 199, so the palette keeps the full
        // number of colours even where the other two channels wrap round.
        var palette = Enumerable.Range(0, colours).Select(i => new Color32((byte)(i * 37), (byte)(255 - i), (byte)(i * 11))).Distinct().ToList();
        var frames = new List<Color32[]>();
        var pixels = Enumerable.Range(0, width * height).Select(_ => palette[random.Next(palette.Count)]).ToArray();
        for (var f = 0; f < frameCount; f++)
        {
            // Later frames change only a block, so the encoder stores just that rectangle.
            if (f > 0)
                for (var y = height / 3; y < height / 2 + 1; y++)
                    for (var x = width / 4; x < width / 2 + 1; x++) pixels[y * width + x] = palette[random.Next(palette.Count)];
            // The same array is altered for the next frame, so a copy is kept; without it the list
            // would hold the last frame several times over.
            frames.Add((Color32[])pixels.Clone());
        }
        var gif = new GifEncoder(width, height, palette);
        foreach (var frame in frames) gif.AddFrame(frame, 10);

        using var codec = SKCodec.Create(new SKMemoryStream(gif.Finish()));
        Assert.Equal(frameCount, codec.FrameCount);
        for (var f = 0; f < frameCount; f++)
        {
            using var decoded = Frame(codec, f);
            for (var i = 0; i < width * height; i++)
            {
                var c = decoded.GetPixel(i % width, i / width);
                // Alpha is compared too, so a pixel wrongly left transparent by a partial frame
                // fails even when its colour matches.
                Assert.Equal(frames[f][i], new Color32(c.Red, c.Green, c.Blue, c.Alpha));
            }
        }
    }

    [Fact]
    public void A_colour_outside_the_palette_takes_the_nearest()
    {
        // (20, 10, 0) lies nearer to black and (200, 255, 240) nearer to (250, 250, 250), which is
        // FAFAFA in the expected value.
        var gif = new GifEncoder(2, 1, [new Color32(0, 0, 0), new Color32(250, 250, 250)]);
        gif.AddFrame([new Color32(20, 10, 0), new Color32(200, 255, 240)], 5);
        using var codec = SKCodec.Create(new SKMemoryStream(gif.Finish()));
        using var frame = Frame(codec, 0);
        Assert.Equal((SKColor)0xFF000000, frame.GetPixel(0, 0));
        Assert.Equal((SKColor)0xFFFAFAFA, frame.GetPixel(1, 0));
    }

    /// <summary>
    /// Decodes one frame as it would appear on screen. Given just an index, the codec first works
    /// out the earlier frames that a partial one builds on. Unpremultiplied pixels keep the stored
    /// colour values unscaled by alpha. The caller must dispose the bitmap.
    /// </summary>
    static SKBitmap Frame(SKCodec codec, int index)
    {
        var bitmap = new SKBitmap(new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var result = codec.GetPixels(bitmap.Info, bitmap.GetPixels(), new SKCodecOptions(index));
        Assert.Equal(SKCodecResult.Success, result);
        return bitmap;
    }
}
