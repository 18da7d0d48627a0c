/*
 * Runs four passes over a resources folder and collects what they find in one shared list, so a
 * single run can report picture, portrait, sound and regeneration problems together. The first
 * three passes judge content by fixed limits; the last runs the generators again and compares
 * bytes. The resources folder is only read, since fresh output goes to a temporary folder.
 * Exceptions are not caught, so an unreadable sound file ends the run before any collected problem
 * is printed.
 */
using Pinloom.ContentTools.Imaging;
using Pinloom.ContentTools.Pictures;
using Pinloom.ContentTools.Portraits;
using Pinloom.ContentTools.Sounds;
using Pinloom.ContentTools.Sprites;

namespace Pinloom.ContentTools;

/// <summary>
/// Checks the files in a resources folder: pictures use only the palette and have no one-pixel strokes, sounds
/// are well-formed and the loop is seamless, and regenerating gives byte-identical files.
/// </summary>
public static class ContentCheck
{
    /// <summary>
    /// Returns 0 when the list stays empty and 1 otherwise, which becomes the command's result.
    /// Problems go to the error stream, while the summary and the sound measurements go to standard
    /// output.
    /// </summary>
    public static int Run(string resources)
    {
        var problems = new List<string>();
        CheckPictures(resources, problems);
        CheckPortraits(resources, problems);
        CheckSounds(resources, problems);
        CheckRegeneration(resources, problems);
        foreach (var p in problems)
        {
            Console.Error.WriteLine(p);
        }

        Console.WriteLine(problems.Count == 0 ? "check: all content is in order" : $"check: {problems.Count} problem(s)");
        return problems.Count == 0 ? 0 : 1;
    }

    private static void CheckPictures(string resources, List<string> problems)
    {
        if (PictureCatalog.All.Count < 28)
        {
            problems.Add($"only {PictureCatalog.All.Count} pictures");
        }

        foreach (var picture in PictureCatalog.All)
        {
            // Four bytes per pixel in the order red, green, blue, alpha, row after row. In a
            // picture 20 wide, pixel 45 starts at byte 180 and lies at column 5, row 2.
            var (w, h, data) = PngFile.ReadBytes(Path.Combine(resources, "Pictures", picture.Name + ".png"));
            if (w is < 16 or > 24 || h is < 16 or > 24)
            {
                problems.Add($"{picture.Name}: size {w}x{h} outside 16..24");
            }

            var keys = new char[w, h];
            for (var i = 0; i < w * h; i++)
            {
                var (r, g, b, a) = (data[i * 4], data[i * 4 + 1], data[i * 4 + 2], data[i * 4 + 3]);
                // Compares colour without alpha and gives -1 when no palette entry matches. That
                // matters only for visible pixels, since full transparency is tested first and its
                // colour bytes are ignored.
                var index = Palette.Entries.ToList().FindIndex(e => e.R == r && e.G == g && e.B == b);
                if (a == 0)
                {
                    keys[i % w, i / w] = PixelGrid.Empty;
                }
                else if (a != 255 || index < 0)
                {
                    problems.Add($"{picture.Name}: pixel {i % w},{i / w} is not a palette colour at full alpha");
                    // Leaves the whole method, not just this picture: one stray pixel is reported
                    // and the pictures after it are not examined in this run.
                    return;
                }
                else
                {
                    keys[i % w, i / w] = Palette.Entries[index].Key;
                }
            }

            // Strokes and colour counts are judged on a fresh rendering, not on the bytes just
            // read. CheckRegeneration ties the two together by requiring the stored file to equal
            // a new one.
            var grid = picture.Render();
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    if (!grid.IsThick(x, y))
                    {
                        problems.Add($"{picture.Name}: pixel {x},{y} is part of a one-pixel stroke or gap");
                    }
                }
            }

            var colours = grid.ColorsInGameOrder().Count;
            // Inclusive limits by page: page 0 needs exactly one colour, page 2 allows two to
            // four, and any page without its own case, such as 3 or 5, needs four to six.
            var (min, max) = picture.Page switch { 0 => (1, 1), 1 => (1, 3), 2 => (2, 4), _ => (4, 6) };
            if (colours < min || colours > max)
            {
                problems.Add($"{picture.Name}: {colours} colours on page {picture.Page}, expected {min}..{max}");
            }
        }
    }

    private static void CheckPortraits(string resources, List<string> problems)
    {
        for (var i = 0; i < PortraitWriter.Names.Count; i++)
        {
            var (w, h, data) = PngFile.ReadBytes(Path.Combine(resources, "Portraits", PortraitWriter.Id(i) + ".png"));
            // Roundness is judged by two opposite corners: the alpha of the first pixel, at byte
            // 3, and of the last must both be 0. The size is compared first, so the corners are
            // read only from an image of the right size.
            if (w != PortraitPainter.Size || h != PortraitPainter.Size || data[3] != 0 || data[(w * h - 1) * 4 + 3] != 0)
            {
                problems.Add($"{PortraitWriter.Id(i)}: not a round {PortraitPainter.Size}x{PortraitPainter.Size} avatar");
            }
        }
    }

    private static void CheckSounds(string resources, List<string> problems)
    {
        var folder = Path.Combine(resources, "Sounds");
        // Counts file sizes, headers included, for the .wav files directly in this folder; exactly
        // 4,000,000 bytes still passes.
        var total = Directory.GetFiles(folder, "*.wav").Sum(f => new FileInfo(f).Length);
        if (total > 4_000_000)
        {
            problems.Add($"sounds take {total} bytes, more than 4 MB");
        }

        foreach (var file in Directory.GetFiles(folder, "*.wav").Order(StringComparer.Ordinal))
        {
            var (rate, samples) = ReadWav(file);
            var peak = samples.Max(MathF.Abs);
            var rms = MathF.Sqrt(samples.Average(s => s * s));
            Console.WriteLine($"{Path.GetFileName(file)}: {rate} Hz, {samples.Length / (float)rate:0.00} s, peak {peak:0.00}, rms {rms:0.000}");
            // On a scale where 1 is full volume, this refuses sounds that reach or nearly reach
            // clipping as well as nearly silent ones. The rms value is printed for information and
            // has no limit.
            if (peak >= 0.99f || peak < 0.05f)
            {
                problems.Add($"{Path.GetFileName(file)}: peak {peak} out of range");
            }
        }

        var (_, loop) = ReadWav(Path.Combine(folder, "music_loop.wav"));
        var steps = new float[loop.Length - 1];
        for (var i = 1; i < loop.Length; i++)
        {
            steps[i - 1] = MathF.Abs(loop[i] - loop[i - 1]);
        }

        // When the loop repeats, the last sample is followed by the first, so this jump is heard
        // like any other step between neighbours.
        var seam = MathF.Abs(loop[0] - loop[^1]);
        // Sorting the steps and taking the one 99% of the way up gives a limit that fits the music
        // itself: with 1000 steps it is index 990, so the few largest jumps do not raise it.
        var typical = steps.Order().ElementAt((int)(steps.Length * 0.99));
        Console.WriteLine($"music_loop seam step {seam:0.0000}, 99th percentile step {typical:0.0000}");
        if (seam > typical)
        {
            problems.Add("music_loop.wav: the jump from the last sample to the first is larger than 99% of steps inside the loop");
        }
    }

    /// <summary>
    /// Walks the generated files, so it finds missing and changed ones; a file in resources that
    /// these four generators do not produce is not reported. The generators must therefore give the
    /// same bytes on every run, without random or time-based content.
    /// </summary>
    private static void CheckRegeneration(string resources, List<string> problems)
    {
        // The process id keeps two checks running at the same time out of each other's folder.
        var temp = Path.Combine(Path.GetTempPath(), "pinloom-content-check-" + Environment.ProcessId);
        try
        {
            PictureWriter.Write(temp);
            SpriteWriter.Write(temp);
            PortraitWriter.Write(temp);
            SoundWriter.Write(temp);
            foreach (var file in Directory.GetFiles(temp, "*", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(temp, file);
                var shipped = Path.Combine(resources, relative);
                if (!File.Exists(shipped))
                {
                    problems.Add($"{relative}: generated but missing from {resources}");
                }
                else if (!File.ReadAllBytes(shipped).AsSpan().SequenceEqual(File.ReadAllBytes(file)))
                {
                    problems.Add($"{relative}: differs from a fresh generation");
                }
            }
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }

    /// <summary>
    /// Reads fixed positions instead of walking the chunks: rate at byte 24, data size at 40,
    /// samples from 44. It therefore needs a plain 44-byte header and 16-bit samples. A data size
    /// of 88,200 bytes gives 44,100 samples, and a raw value of -16384 becomes -0.5. Channels are
    /// not separated.
    /// </summary>
    private static (int Rate, float[] Samples) ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var rate = BitConverter.ToInt32(bytes, 24);
        var count = BitConverter.ToInt32(bytes, 40) / 2;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            samples[i] = BitConverter.ToInt16(bytes, 44 + i * 2) / 32768f;
        }

        return (rate, samples);
    }
}
