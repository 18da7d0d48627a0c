using System.Globalization;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// A finished board kept as files: the board as a 1080-pixel PNG and its time-lapse as a 480-pixel animated GIF at
/// 15 frames a second, about four seconds of play and a pause on the finished board before it loops.
/// </summary>
public static class PostExport
{
    public const int PictureSize = 1080;
    public const int AnimationSize = 480;
    public const int FramesPerSecond = 15;
    public const float LapseSeconds = 4f;
    /// <summary>How long the finished board stays before the animation starts again.</summary>
    public const int HoldCentiseconds = 150;

    public static int AnimationFrames => (int)(LapseSeconds * FramesPerSecond);

    /// <summary>The finished board as PNG bytes, on the skin given (loaded on the main thread: resources are not for other threads).</summary>
    public static byte[] Picture(BoardLook look, ThreadRecording recording, SkinPaint? skin)
    {
        var painter = new PostPainter(PictureSize, smooth: true, skin);
        var pixels = painter.PaintThreads(painter.PaintBoard(look), recording.ThreadsAt(recording.LastStep));
        var rgba = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            rgba[i * 4] = pixels[i].R;
            rgba[i * 4 + 1] = pixels[i].G;
            rgba[i * 4 + 2] = pixels[i].B;
            rgba[i * 4 + 3] = 255;
        }
        return PngEncoder.Encode(rgba, PictureSize, PictureSize);
    }

    /// <summary>The time-lapse as GIF bytes: the board filling up frame by frame, the last frame the finished board.</summary>
    public static byte[] Animation(BoardLook look, ThreadRecording recording, SkinPaint? skin = null)
    {
        var painter = new PostPainter(AnimationSize, smooth: false, skin);
        var board = painter.PaintBoard(look);
        var gif = new GifEncoder(AnimationSize, AnimationSize, Palette(board));
        var frames = AnimationFrames;
        var pixels = new Color32[board.Length];
        for (var i = 0; i < frames; i++)
        {
            var step = LapseStep(recording, i / (float)(frames - 1));
            // 100 / 15 is not whole: alternating 7 and 6 hundredths keeps the rate.
            var delay = i == frames - 1 ? HoldCentiseconds : (i % 3 == 2 ? 6 : 7);
            gif.AddFrame(painter.PaintThreads(board, recording.ThreadsAt(step), pixels), delay);
        }
        return gif.Finish();
    }

    /// <summary>The step of the recording shown at a fraction (0 to 1) of the time-lapse.</summary>
    public static int LapseStep(ThreadRecording recording, float fraction) =>
        (int)MathF.Round(Math.Clamp(fraction, 0f, 1f) * recording.LastStep);

    /// <summary>Writes both files into the folder and returns their paths (PNG, GIF).</summary>
    public static (string Png, string Gif) Save(string folder, BoardLook look, ThreadRecording recording, SkinPaint skin, DateTime when)
    {
        Directory.CreateDirectory(folder);
        var stem = $"{recording.Level}-{when.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var png = Path.Combine(folder, stem + ".png");
        var gif = Path.Combine(folder, stem + ".gif");
        AtomicFile.Write(png, Picture(look, recording, skin));
        AtomicFile.Write(gif, Animation(look, recording, skin));
        return (png, gif);
    }

    static List<Color32> Palette(Color32[] board)
    {
        var colors = PostPainter.FlatColors(board);
        // A picture with more colours than a GIF holds keeps the most used ones; the rest take the nearest.
        if (colors.Count <= 256) return colors;
        var counts = board.GroupBy(c => c).ToDictionary(g => g.Key, g => g.Count());
        return colors.OrderByDescending(c => counts.GetValueOrDefault(c, int.MaxValue)).Take(256).ToList();
    }
}
