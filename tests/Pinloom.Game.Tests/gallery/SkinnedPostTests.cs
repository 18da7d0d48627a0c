/*
 * Plays a level on the slate board skin and checks that the slate shows in the time-lapse, the
 * shared PNG and GIF and the stored post, then checks that a stored post whose skin is spoiled
 * comes back on the wood. The colour checks average a pinless corner with CornerMean and compare
 * it with SlateMean, the tinted mean of the texture. Textures are found through the static
 * Resources.Root, so the order in which it is set, read and reset matters. The stores and exports
 * live in one temporary folder per test instance, which Dispose deletes.
 */
using System.Numerics;
using Pinloom.Engine;
using Pinloom.Tests.Screens;
using SkiaSharp;

namespace Pinloom.Tests.Gallery;

public class SkinnedPostTests : IDisposable
{
    static readonly Color32 SlateTint = new(200, 220, 255);
    readonly string folder = Directory.CreateTempSubdirectory("pinloom-skinned-").FullName;

    // The shop holds the free board and the slate one, with its texture copied into the test content.
    static void SlateShop(GameContent content)
    {
        // The copies go under whatever Resources.Root is when the callback runs, so the root must
        // already be the test content.
        var boards = Path.Combine(Resources.Root, "Sprites", "Boards");
        Directory.CreateDirectory(boards);
        foreach (var name in new[] { "Plain", "Slate" })
            File.Copy(Path.Combine(ContentRoot.Find(), "Sprites", "Boards", name + ".png"), Path.Combine(boards, name + ".png"));
        // The order matters: the stored skin preference is an index into this list, so 0 is the
        // plain board and 1 the slate.
        content.BoardSkins = new BoardSkinsConfig
        {
            skins =
            [
                new() { texture = "Sprites/Boards/Plain", tint = Color.White },
                new() { texture = "Sprites/Boards/Slate", tint = SlateTint, price = 900 },
            ],
        };
    }

    // The slate under its tint, averaged over the whole texture.
    static Color32 SlateMean()
    {
        // Each channel is averaged and cut to a whole byte before the tint goes on. The GIF check
        // compares with this value exactly, so another order or rounding here can break it.
        var slate = Resources.Load<Texture2D>("Sprites/Boards/Slate")!;
        var pixels = slate.GetPixels32();
        return SkinPaint.Times(new Color32((byte)pixels.Average(c => c.R), (byte)pixels.Average(c => c.G), (byte)pixels.Average(c => c.B)), SlateTint);
    }

    // The mean of the picture's top-left corner, where only the board shows (pins and threads lie round the middle).
    static Color32 CornerMean(Func<int, int, Color32> pixel, int size)
    {
        // An eighth of the side: size 64 gives an 8 by 8 block, where i = 10 is x 2, y 1. A size
        // below 8 leaves no pixels and Average throws.
        var corner = size / 8;
        var all = Enumerable.Range(0, corner * corner).Select(i => pixel(i % corner, i / corner)).ToArray();
        return new Color32((byte)all.Average(c => c.R), (byte)all.Average(c => c.G), (byte)all.Average(c => c.B));
    }

    /// <summary>
    /// Holds for a square picture only, since size serves as both the row length and the side.
    /// </summary>
    static Color32 CornerMean(Color32[] topRowFirst, int size) => CornerMean((x, y) => topRowFirst[y * size + x], size);

    static Color32 CornerMean(SKBitmap bitmap) =>
        CornerMean((x, y) =>
        {
            // Bitmap row 0 is the top one, so unlike the time-lapse texture this needs no flip.
            var c = bitmap.GetPixel(x, y);
            return new Color32(c.Red, c.Green, c.Blue);
        }, bitmap.Width);

    /// <summary>
    /// Channels are compared one by one with both ends included: with within 30, an expected 200
    /// accepts 170 to 230 and refuses 231.
    /// </summary>
    static void AssertNear(Color32 expected, Color32 actual, int within, string what) =>
        Assert.True(Math.Abs(expected.R - actual.R) <= within && Math.Abs(expected.G - actual.G) <= within && Math.Abs(expected.B - actual.B) <= within,
            $"{what}: {actual}, expected about {expected}");

    [Fact]
    public void A_board_played_on_slate_keeps_slate_in_its_time_lapse_its_files_and_its_kept_post()
    {
        // The data folder given here is the one PostStore opens at the end of the test, which is
        // how the kept post is found.
        using var bed = new ScreensBed(p => { ScreensBed.Returning(p); p.SetInt(PrefKeys.BoardSkin, 1); }, SlateShop, dataFolder: folder);
        var exports = Path.Combine(folder, "exports");
        var actions = bed.Results.ShapeImage.GetComponent<PostActions>()!;
        // Must be set before the share button is tapped, or the files would not land where the
        // lookups below search.
        actions.picturesFolder = _ => exports;
        bed.FinishLevel();
        var slate = SlateMean();
        // Slate is far from the wood, so a wooden board cannot pass for it.
        Assert.True(Math.Abs(slate.R - PostPainter.Board.R) + Math.Abs(slate.G - PostPainter.Board.G) + Math.Abs(slate.B - PostPainter.Board.B) > 90, $"{slate}");

        bed.Tap(actions.replayButton);
        var lapse = bed.Results.ShapeImage.Sprite!.Texture;
        // Texture rows run bottom first: the picture's top-left corner is the texture's last rows.
        AssertNear(slate, CornerMean((x, y) => lapse.GetPixel(x, lapse.Height - 1 - y), lapse.Width), 30, "time-lapse");

        bed.Tap(actions.shareButton);
        // Steps move the game's clock but not the real one, so the sleep gives the saving work
        // real time to finish. The limit turns a save that never ends into a failure.
        Assert.True(bed.Game.Harness.StepUntil(() => { Thread.Sleep(5); return !actions.Saving; }, 6000));
        using (var png = SKBitmap.Decode(Assert.Single(Directory.GetFiles(exports, "*.png"))))
            AssertNear(slate, CornerMean(png), 30, "shared PNG");
        using (var codec = SKCodec.Create(Assert.Single(Directory.GetFiles(exports, "*.gif"))))
        using (var first = new SKBitmap(new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul)))
        {
            // Frame 0 is decoded straight into the bitmap's own buffer, so the size and pixel
            // layout passed must be the bitmap's.
            Assert.Equal(SKCodecResult.Success, codec.GetPixels(first.Info, first.GetPixels(), new SKCodecOptions(0)));
            // The flat board is the skin's mean: exact for the whole texture, so the corner's mean is it too.
            Assert.Equal(slate, CornerMean(first));
        }

        // The kept post reads back on slate, as My posts paints it.
        var kept = Assert.Single(new PostStore(folder).LoadAll());
        Assert.Equal("Sprites/Boards/Slate", kept.boardSkin?.texture);
        var look = kept.Look();
        var painter = new PostPainter(64, smooth: true, SkinPaint.Of(look));
        AssertNear(slate, CornerMean(painter.PaintBoard(look), 64), 30, "kept post");
    }

    /// <summary>
    /// Each row names a fault and gives a function from the stored JSON and the outside folder's
    /// path to the spoiled text. Replace changes nothing when its pattern is absent, so the
    /// patterns must match the serialized text letter for letter.
    /// </summary>
    public static TheoryData<string, Func<string, string, string>> Unpaintable => new()
    {
        { "written before posts kept their skin", (json, _) => json.Replace(",\"boardSkin\":{\"texture\":\"Sprites/Boards/Slate\",\"tint\":\"#C8DCFFFF\"}", "") },
        { "texture named nowhere", (json, _) => json.Replace("Sprites/Boards/Slate", "Sprites/Boards/Nowhere") },
        { "texture outside the content folder", (json, _) => json.Replace("Sprites/Boards/Slate", "../outside/Slate") },
        { "texture by a rooted path", (json, outside) => json.Replace("Sprites/Boards/Slate", Path.Combine(outside, "Slate")) },
        { "texture path with a NUL", (json, _) => json.Replace("Sprites/Boards/Slate", "Sprites/Boards/Sla\\u0000te") },
        { "tint that is no colour", (json, _) => json.Replace("#C8DCFFFF", "pink") },
    };

    /// <summary>
    /// Saves a sound post, rewrites its file on disk with the fault, and reads it back through
    /// LoadAll and Look, so the fallback is tested on the same path that a stored post takes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unpaintable))]
    public void A_post_without_a_skin_it_can_paint_reads_back_on_the_wood(string kind, Func<string, string, string> spoil)
    {
        // A content folder with the slate in it, and a slate beside it outside the folder.
        var content = Path.Combine(folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "Sprites", "Boards"));
        var outside = Path.Combine(folder, "outside");
        Directory.CreateDirectory(outside);
        var slatePng = Path.Combine(ContentRoot.Find(), "Sprites", "Boards", "Slate.png");
        File.Copy(slatePng, Path.Combine(content, "Sprites", "Boards", "Slate.png"));
        // The file outside really exists, so a reader that followed the relative or rooted path
        // would paint slate and fail the test, not pass because nothing was there.
        File.Copy(slatePng, Path.Combine(outside, "Slate.png"));
        Resources.Reset();
        Resources.Root = content;
        var store = new PostStore(folder);
        var recording = new ThreadRecording("Sun") { Finished = true };
        recording.Add(new ThreadEvent(0, ThreadEventKind.Color, Colors.Red));
        var post = Post.Of(new BoardLook { Skin = new PlayedSkin { texture = "Sprites/Boards/Slate", tint = "#C8DCFFFF" } }, recording, "Sun", DateTime.UtcNow);
        store.Save(post);
        var file = Path.Combine(store.Folder, post.Id + ".json");
        var json = File.ReadAllText(file);
        File.WriteAllText(file, spoil(json, outside));
        // Without this a pattern that matched nothing would leave a sound post and the case would
        // test no fault.
        Assert.NotEqual(json, File.ReadAllText(file));

        var look = Assert.Single(store.LoadAll()).Look();

        // Without the wood's texture in this content folder the wood is its plain colour.
        var board = new PostPainter(64, smooth: true, SkinPaint.Of(look)).PaintBoard(look);
        Assert.True(board.All(c => c == PostPainter.Board), kind);
        // The flat painter is checked as well, because it colours the board by the skin's mean and
        // not by its texture.
        var flat = new PostPainter(64, smooth: false, SkinPaint.Of(look)).PaintBoard(look);
        Assert.True(flat.All(c => c == PostPainter.Board), kind);
    }

    /// <summary>
    /// The root may lie inside the folder, so it is reset before the folder goes.
    /// </summary>
    public void Dispose()
    {
        Resources.Reset();
        Directory.Delete(folder, recursive: true);
    }
}
