/*
 * Runs the host under a virtual display at several quality levels and judges what it draws. Shoot
 * starts one run, checks its exit code, size and colours, and hands back the screenshot's pixels.
 * The first test compares those arrays twice: pixel by pixel, where the levels must differ, then
 * by block averages, where they must agree. The second takes no picture and reads the host's error
 * output instead. The size 540x960 is written into the command lines, the block loops and the
 * pixel index, so it has to change in all of them together.
 */
using Pinloom.Engine;
using Xunit.Abstractions;

namespace Pinloom.Desktop.Tests;

/// <summary>
/// The lowest and the highest quality level in a real window (both draw the 3D pass off screen): the same picture
/// as quality 2, which draws straight to the window, in different detail.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QualityWindowTests(ITestOutputHelper output) : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("pinloom-quality-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    Color32[] Shoot(int quality)
    {
        var shot = Path.Combine(data, $"q{quality}.png");
        var result = HostProcess.RunUnderXvfb($"dotnet \"$HOST\" --demo --data-dir '{data}' --size 540x960 --quality {quality} --screenshot '{shot}' --frames 5");
        output.WriteLine($"quality {quality}: exit {result.ExitCode}\n{result.Output}{result.Error}");
        Assert.Equal(0, result.ExitCode);
        var picture = ImageLoader.LoadTexture(shot)!;
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        var pixels = picture.GetPixels32();
        // Dropping the low three bits leaves 32 steps a channel, so faint shading does not pass
        // for many colours and a flat picture counts as one.
        var colours = pixels.Select(p => (p.R >> 3, p.G >> 3, p.B >> 3)).Distinct().Count();
        Assert.True(colours > 500, $"quality {quality}: only {colours} colours, the picture looks blank");
        return pixels;
    }

    [Fact]
    public void Quality_0_and_5_show_the_same_board_at_the_windows_size_in_different_detail()
    {
        if (!WindowTestGate.Ready(output, "xvfb-run")) return;
        var low = Shoot(0);
        var high = Shoot(5);
        var direct = Shoot(2);

        // The difference is summed over three channels, so 10 + 10 + 11 = 31 counts as changed.
        // More than 518400 / 50 = 10368 such pixels are needed.
        var changed = low.Zip(high).Count(p => Difference(p.First, p.Second) > 30);
        output.WriteLine($"{changed} of {low.Length} pixels differ");
        Assert.True(changed > low.Length / 50, $"only {changed} pixels differ: the levels draw alike");

        // Seen in blocks of 20 by 20 pixels all are the same picture: the scaled pass fills the whole window, the
        // right way up, at either size.
        int lowBlock = WorstBlock(low, direct), highBlock = WorstBlock(high, direct);
        output.WriteLine($"worst block against quality 2: {lowBlock} at quality 0, {highBlock} at quality 5");
        Assert.True(lowBlock < 40, $"quality 0: a block differs by {lowBlock} from quality 2's picture");
        Assert.True(highBlock < 40, $"quality 5: a block differs by {highBlock} from quality 2's picture");
    }

    [Fact]
    public void At_the_default_quality_the_frames_after_the_first_are_drawn_supersampled()
    {
        if (!WindowTestGate.Ready(output, "xvfb-run")) return;
        // No screenshot: one draws its frame at full scale whatever the frames before it did.
        var result = HostProcess.RunUnderXvfb($"dotnet \"$HOST\" --demo --data-dir '{data}' --size 540x960 --frames 5");
        output.WriteLine($"exit {result.ExitCode}\n{result.Error}");
        Assert.Equal(0, result.ExitCode);
        var (width, height) = ScaledScene.TargetSize(540, 960, ScaledScene.Factor(QualitySettings.Levels[HostOptions.DefaultQuality]));
        // Were the default level's factor 1, the test would prove no supersampling, so the target
        // must be larger than the window both ways.
        Assert.True(width > 540 && height > 960);
        Assert.Contains($"The 3D pass is drawn off screen at {width}x{height} for the window's 540x960.", result.Error);
    }

    /// <summary>
    /// Takes the largest difference, not the average, so one misplaced region is enough to fail.
    /// Blocks of 20 divide the picture evenly into 27 by 48; a size that does not would leave
    /// strips at the edges uncompared.
    /// </summary>
    static int WorstBlock(Color32[] a, Color32[] b)
    {
        const int block = 20;
        var worst = 0;
        for (var by = 0; by < 960 / block; by++)
            for (var bx = 0; bx < 540 / block; bx++)
                worst = Math.Max(worst, Difference(Mean(a, bx, by, block), Mean(b, bx, by, block)));
        return worst;
    }

    static int Difference(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>
    /// Block (1, 2) covers x 20 to 39 and y 40 to 59. Averaging its 400 pixels evens out edge
    /// smoothing and fine detail, which differ between levels.
    /// </summary>
    static Color32 Mean(Color32[] pixels, int bx, int by, int block)
    {
        int r = 0, g = 0, b = 0;
        for (var y = by * block; y < (by + 1) * block; y++)
            for (var x = bx * block; x < (bx + 1) * block; x++)
            {
                var p = pixels[y * 540 + x];
                r += p.R;
                g += p.G;
                b += p.B;
            }
        var n = block * block;
        return new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), 255);
    }
}
