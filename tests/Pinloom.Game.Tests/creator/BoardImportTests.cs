/*
 * Feeds good, bad and oversized pictures to the board import and checks the draft or the failure
 * message that comes back. Start returns a job whose work goes on in the background, so tests wait
 * for it before reading the result or looking for leftover files. Helpers write the awkward inputs
 * by hand, among them PNG files whose header claims a huge size. Other tests cover the verdict on
 * a finished build, cancelling, builds that overlap, and how a subject is cut from its background.
 */
using System.Buffers.Binary;
using System.Text;
using Pinloom.Engine;
using SkiaSharp;

namespace Pinloom.Tests;

/// <summary>What a player may throw at the import: each gets a message of its own and leaves nothing behind.</summary>
public sealed class BoardImportTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each gets a folder of its own,
    /// deleted again by Dispose.
    /// </summary>
    readonly string data = Directory.CreateTempSubdirectory("pinloom-import-").FullName;
    readonly MyBoards boards;

    /// <summary>
    /// Boards go in a subfolder, apart from the source pictures, so that whatever is found there
    /// came from the import.
    /// </summary>
    public BoardImportTests() => boards = new MyBoards(Path.Combine(data, "boards"));

    public void Dispose() => Directory.Delete(data, recursive: true);

    string File(string name, byte[] bytes)
    {
        var path = Path.Combine(data, name);
        // Written out in full because the method's own name hides the File class here.
        System.IO.File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>A PNG that claims the size given in a few hundred bytes (its first row, all zeros, squeezed): a decompression bomb's calling card.</summary>
    static byte[] PngClaiming(int width, int height)
    {
        // The 13-byte PNG header: width and height, then 8 bits a channel and colour type 6, which
        // is RGBA. The bytes left at zero mean the standard compression and filter and no
        // interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;
        ihdr[9] = 6;
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(png, "IHDR", ihdr);
        // One row is a filter byte and four bytes a pixel, so 40,001 zeros for a width of 10,000.
        // The compressor must be closed before the bytes are taken, since closing writes out its
        // tail; leaveOpen keeps the memory stream usable.
        var pixels = new MemoryStream();
        using (var zlib = new System.IO.Compression.ZLibStream(pixels, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
            zlib.Write(new byte[1 + width * 4]);
        Chunk(png, "IDAT", pixels.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// A chunk is the body's length, the type, the body and a checksum, numbers in big-endian
    /// order. The length leaves out the type, but the checksum covers type and body.
    /// </summary>
    static void Chunk(Stream png, string type, byte[] body)
    {
        var head = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        png.Write(head);
        var typed = Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(head, Crc(typed));
        png.Write(head);
    }

    /// <summary>
    /// The CRC-32 that PNG prescribes, worked out bit by bit. With a wrong checksum a decoder could
    /// reject the file as damaged, and the size check would go untested.
    /// </summary>
    static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>
    /// A single opaque pixel, so the picture has a subject and gets past the check for empty ones,
    /// but the subject is far too small.
    /// </summary>
    string Speck()
    {
        using var bitmap = new SKBitmap(20, 20, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        bitmap.Erase(SKColors.Transparent);
        bitmap.SetPixel(9, 9, new SKColor(230, 60, 60));
        return Pictures.Save(bitmap, data, "speck.png", SKEncodedImageFormat.Png);
    }

    [Fact]
    public async Task Pictures_that_cannot_become_boards_each_say_why_and_leave_nothing_behind()
    {
        // The wide and tall files have long sides but few pixels, 10 x 20,000 being only 200,000,
        // so they try the sides and not just the area. Messages are matched by a fragment.
        var cases = new (string File, string Says)[]
        {
            (File("notes.png", Encoding.UTF8.GetBytes("this is a shopping list, not a picture")), "is not a picture this game can read"),
            (File("bomb.png", PngClaiming(10_000, 10_000)), "too large to import (10000 x 10000)"),
            (File("wide.png", PngClaiming(100_000, 10)), "too large to import"),
            (File("tall.png", PngClaiming(10, 20_000)), "too large to import (10 x 20000)"),
            (Pictures.Pipe(data, "pipe.png"), "is not a regular file"),
            (Pictures.Plain(data, 300, 200, new SKColor(40, 120, 200), "blue.png"), "empty or a single colour"),
            (Pictures.Plain(data, 64, 64, SKColors.Transparent, "empty.png"), "empty or a single colour"),
            (Speck(), "too small to make a board of"),
            (Path.Combine(data, "gone.jpg"), "is not there"),
        };
        foreach (var (file, says) in cases)
        {
            // Start does not throw for a bad file: even a missing one yields a job, and the reason
            // is read from Failure.
            var job = BoardImportJob.Start(file, boards, ContentRoot.Find());
            // Not a measure of time: a build stuck for good fails here instead of holding up the whole run.
            await Task.Run(job.Wait).WaitAsync(TimeSpan.FromMinutes(2));
            Assert.Null(job.Draft);
            Assert.Contains(says, job.Failure);
        }
        // Empty folders are allowed, as is no folder at all; any file below it fails the test.
        Assert.False(Directory.Exists(boards.Folder) && Directory.EnumerateFileSystemEntries(boards.Folder, "*", SearchOption.AllDirectories).Any(e => !Directory.Exists(e)));
    }

    [Fact]
    public void A_build_that_does_not_ship_is_not_kept_and_says_which_check_it_failed()
    {
        // The reports climb one stage at a time: no level, a level not solved, solved but not fit
        // to ship, and shipped, which gives null. The second has 10 passes and still fails, so
        // passes do not make up for an unsolved level.
        Assert.Contains("No pins could be laid out", BoardImportJob.Verdict(new BoardBuildEntry.Report()));
        Assert.Contains("every pin of can be threaded", BoardImportJob.Verdict(new BoardBuildEntry.Report { level = "{}", passes = 10 }));
        Assert.Contains("only 6 of 10", BoardImportJob.Verdict(new BoardBuildEntry.Report { level = "{}", solved = true, passes = 6 }));
        Assert.Null(BoardImportJob.Verdict(new BoardBuildEntry.Report { level = "{}", solved = true, ships = true, passes = 9 }));
    }

    [Fact]
    public void Cancel_stops_the_build_at_its_next_go()
    {
        var job = BoardImportJob.Start(Pictures.PixelArt(data), boards, ContentRoot.Find());
        while (job.Progress < 0.06f && !job.IsFinished) Thread.Sleep(5);
        job.Cancel();
        // Over for the game at once, whatever the worker is doing.
        Assert.True(job.IsFinished);
        // IsFinished is already true while the worker may still be running, so the work folder can
        // be judged only after this wait.
        job.Wait();
        Assert.True(job.IsCancelled);
        Assert.Null(job.Draft);
        Assert.Equal("Cancelled.", job.Failure);
        Assert.False(Directory.Exists(Path.Combine(boards.Folder, ".work")) && Directory.EnumerateFileSystemEntries(Path.Combine(boards.Folder, ".work")).Any());
    }

    BoardImportJob Import(string picture) => BoardImportJob.Start(picture, boards, ContentRoot.Find());

    /// <summary>
    /// Turns a finished build into text, the level's JSON and its passes, so that two builds can be
    /// compared by value; a failed build reports its reason.
    /// </summary>
    static string Board(BoardImportJob job)
    {
        job.Wait();
        Assert.True(job.Draft != null, job.Failure);
        return Json.Serialize(job.Draft.Level) + $" finished by {job.Draft.Passes}";
    }

    [Fact]
    public void Builds_at_once_after_a_cancelled_one_or_during_a_warm_up_make_the_same_boards_as_builds_one_at_a_time()
    {
        var art = Pictures.PixelArt(data);
        var photo = Pictures.Photo(data, size: 240);
        // The yardstick: each Board call waits for its build, so the photo starts only after the
        // art is done.
        var alone = (Art: Board(Import(art)), Photo: Board(Import(photo)));

        // Cancelled some twenty goes in (each of the first setting's is a hundred-and-twentieth of the bar), its copies
        // of the game go back mid-game.
        var cancelled = Import(photo);
        while (cancelled.Progress < 0.2f && !cancelled.IsFinished) Thread.Sleep(5);
        cancelled.Cancel();
        cancelled.Wait();
        Assert.Equal("Cancelled.", cancelled.Failure);

        // Both jobs are started before either is waited for, so that they can overlap.
        var (artJob, photoJob) = (Import(art), Import(photo));
        Assert.Equal(alone, (Board(artJob), Board(photoJob)));

        // The builder getting ready meanwhile (the Create page is open) stops for the build and leaves its board alone.
        BuilderWarmUp.Start(ContentRoot.Find(), boards.WorkFolder);
        // Gives the warm-up time to get going, so that the import has something to interrupt.
        Thread.Sleep(300);
        Assert.Equal(alone.Art, Board(Import(art)));
    }

    [Fact]
    public void A_subject_on_transparency_keeps_the_parts_that_touch_the_edge_and_a_plain_backdrop_goes()
    {
        // An apple whose body fills the picture to its edges, under a stem on transparency.
        using var art = new SKBitmap(20, 20, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        art.Erase(SKColors.Transparent);
        for (var y = 4; y < 20; y++)
            for (var x = 0; x < 20; x++) art.SetPixel(x, y, new SKColor(234, 133, 134));
        for (var y = 0; y < 4; y++) art.SetPixel(9, y, new SKColor(181, 147, 127));
        var onTransparency = PaletteGrid.From("Apple", PictureDecoder.Read(Pictures.Save(art, data, "apple.png", SKEncodedImageFormat.Png)));
        // Nothing may be cropped: the body touches the left, right and bottom edges and the stem
        // touches the top.
        Assert.Equal((20, 20), (onTransparency.Width, onTransparency.Height));
        Assert.Equal((int)Colors.Red, onTransparency[0, 0]);

        // The same red square on a plain grey backdrop: the backdrop is cropped away, the square kept.
        using var photo = new SKBitmap(60, 60, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        photo.Erase(new SKColor(200, 200, 200));
        for (var y = 20; y < 40; y++)
            for (var x = 10; x < 30; x++) photo.SetPixel(x, y, new SKColor(234, 133, 134));
        var onBackdrop = PaletteGrid.From("Square", PictureDecoder.Read(Pictures.Save(photo, data, "square.png", SKEncodedImageFormat.Png)));
        Assert.Equal((20, 20), (onBackdrop.Width, onBackdrop.Height));
        // Walks the 400 cells row by row: i = 45 is column 5, row 2. One leftover cell of backdrop
        // would fail.
        Assert.All(Enumerable.Range(0, 400), i => Assert.Equal((int)Colors.Red, onBackdrop[i % 20, i / 20]));
    }
}
