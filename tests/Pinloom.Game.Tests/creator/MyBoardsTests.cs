/*
 * Runs the store of a player's own boards against real files in a temporary folder, from saving to
 * sharing and deleting. The tests call the store and then compare the bare file names on disk
 * through Files(), so a stray or missing file fails them as surely as a wrong list. For imports,
 * Shared() writes a small valid board file as text with one part swapped for a bad one, and the
 * refusal tests expect an ImportProblem and an empty folder afterwards. xUnit makes a new instance
 * for each test case, so no case sees the boards of another.
 */
using Pinloom.Boards;
using Pinloom.Engine;

namespace Pinloom.Tests;

public sealed class MyBoardsTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("pinloom-boards-").FullName;
    readonly MyBoards boards;

    /// <summary>
    /// The store gets a subfolder rather than the temporary folder itself, so shared files and test
    /// pictures written beside it do not show up in Files().
    /// </summary>
    public MyBoardsTests() => boards = new MyBoards(Path.Combine(data, "boards"));

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>A red disc 16 cells across, as the builder's picture.</summary>
    static byte[] Disc() => BoardPicture.Png(PictureGrid.Of("Disc", 16, 16,
        Enumerable.Range(0, 256).Select(i => (i % 16 - 7.5f) * (i % 16 - 7.5f) + (i / 16 - 7.5f) * (i / 16 - 7.5f) < 49 ? (int)Colors.Red : -1).ToArray()));

    static LevelTemplate Ring() => TestContent.Ring("Disc", Colors.Red, pins: 12);

    /// <summary>
    /// A folder that does not exist counts as empty, so a refused import passes whether or not the
    /// store has created it. Names are sorted because the order from Directory.GetFiles is not
    /// guaranteed, and subfolders are not looked into.
    /// </summary>
    string[] Files() => Directory.Exists(boards.Folder) ? Directory.GetFiles(boards.Folder).Select(Path.GetFileName).OfType<string>().Order().ToArray() : [];

    [Fact]
    public void A_board_is_saved_renamed_shared_taken_in_elsewhere_and_deleted()
    {
        boards.Save("Sunny day", Ring(), Disc());
        Assert.Equal(["Sunny day.json", "Sunny day.png"], Files());
        var saved = Assert.Single(boards.List());
        // The level's picture path carries the board's name, so saving has to set it and renaming
        // has to change it along with both files; a stale path would point at a picture that is
        // gone.
        Assert.Equal("MyBoards/Sunny day", saved.Level.picture);
        Assert.Equal(12, saved.Level.pins.Length);

        boards.Rename("Sunny day", "Rainy day");
        Assert.Equal(["Rainy day.json", "Rainy day.png"], Files());
        Assert.Equal("MyBoards/Rainy day", Assert.Single(boards.List()).Level.picture);

        var shared = Path.Combine(data, "Rainy day" + MyBoards.FileExtension);
        boards.Export("Rainy day", shared);
        // The friend's store already holds a "Rainy day" before the import, which forces the
        // clash: the import must keep both boards and return the name it really used, here with "
        // 2" added.
        var friend = new MyBoards(Path.Combine(data, "friend"));
        friend.Save("Rainy day", Ring(), Disc());
        Assert.Equal("Rainy day 2", friend.Import(shared));
        Assert.Equal(["Rainy day", "Rainy day 2"], friend.List().Select(b => b.Name));

        boards.Delete("Rainy day");
        Assert.Empty(Files());
    }

    // Wanted colours are written as the bytes' base64, as every board file has them: "BA==" is red (4).
    const string TwoPins = "[{ \"x\": 1, \"z\": 0, \"colors\": \"BA==\" }, { \"x\": -1, \"z\": 0, \"colors\": \"BA==\" }]";

    /// <summary>
    /// The name is serialized, so any text stays valid JSON, while pins and picture are spliced in
    /// as they are and can carry broken content. With all defaults the text has two pins, one route
    /// between them and the disc as picture, so a refusal comes from the part a case replaced.
    /// </summary>
    static string Shared(string name = "Kite", string pins = TwoPins, string? picture = null) =>
        "{ \"name\": " + System.Text.Json.JsonSerializer.Serialize(name) +
        ", \"level\": { \"levelName\": \"x\", \"picture\": \"Pictures/x\", \"ropeStart\": [0, -5], \"pins\": " + pins +
        ", \"routes\": [{ \"color\": 4, \"pins\": [0, 1] }] }, \"picture\": \"" + (picture ?? Convert.ToBase64String(Disc())) + "\" }";

    [Theory]
    [InlineData("pins off the board", "off the board")]
    [InlineData("a pin at NaN", "off the board")]
    [InlineData("an unknown colour", "not in the palette")]
    [InlineData("a name that leaves the folder", "would leave the boards folder")]
    [InlineData("no JSON at all", "is not a board file")]
    [InlineData("a picture that is no picture", "is not a picture this game can read")]
    [InlineData("a picture of other colours", "not one of the thread colours")]
    [InlineData("a damaged picture", "is damaged")]
    [InlineData("a file far larger than any board", "larger than")]
    public void A_bad_board_file_is_refused_with_its_reason_and_nothing_is_saved(string what, string says)
    {
        // This PNG decodes properly, so its case gets past the check for readable pictures and is
        // refused for its colour. It is written for every case, but into the outer folder, where
        // Files() does not see it.
        var offPalette = Convert.ToBase64String(File.ReadAllBytes(Pictures.Plain(data, 16, 16, new SkiaSharp.SKColor(230, 60, 60), "red.png")));
        // Each replacement touches just the first pin: "x": 1 does not match the second pin's "x":
        // -1, and the closing "}, {" follows the first pin alone. The oversized case pads valid
        // JSON with MaxFileBytes spaces, so the text exceeds the limit by the length of the board
        // itself and has no other fault. The damaged picture falls to the default arm, since "!"
        // is not a base64 character.
        var text = what switch
        {
            "pins off the board" => Shared(pins: TwoPins.Replace("\"x\": 1", "\"x\": 50")),
            "a pin at NaN" => Shared(pins: TwoPins.Replace("\"x\": 1", "\"x\": \"NaN\"")),
            "an unknown colour" => Shared(pins: TwoPins.Replace("\"BA==\" }, {", "\"BAw=\" }, {")),
            "a name that leaves the folder" => Shared(name: "../../outside"),
            "no JSON at all" => "PK\u0003\u0004 a zip, maybe",
            "a picture that is no picture" => Shared(picture: Convert.ToBase64String("hello"u8.ToArray())),
            "a picture of other colours" => Shared(picture: offPalette),
            "a file far larger than any board" => Shared(pins: TwoPins + new string(' ', (int)MyBoards.MaxFileBytes)),
            _ => Shared(picture: "not base64!"),
        };
        var file = Path.Combine(data, "shared" + MyBoards.FileExtension);
        File.WriteAllText(file, text);
        var problem = Assert.Throws<ImportProblem>(() => boards.Import(file));
        Assert.Contains(says, problem.Message);
        Assert.Empty(Files());
        Assert.False(File.Exists(Path.Combine(data, "outside.json")));
    }

    [Fact]
    public void A_shared_file_of_thousands_of_pins_at_one_spot_is_refused_before_its_pins_are_compared()
    {
        // All 3000 pins share one spot, so comparing them pairwise would mean 3000 x 2999 / 2,
        // about 4.5 million pairs, each of them a clash.
        var pins = "[" + string.Join(", ", Enumerable.Repeat("{ \"x\": 1, \"z\": 1, \"colors\": \"BA==\" }", 3000)) + "]";
        var file = Path.Combine(data, "crowded" + MyBoards.FileExtension);
        File.WriteAllText(file, Shared(pins: pins));

        // The count starts after the file is written, so building the text is left out, and it
        // covers this thread alone. The limit of 40 million bytes leaves under 9 bytes for each of
        // the 4.5 million pairs, too little for even one message per pair, so the pin count has to
        // be checked first.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var problem = Assert.Throws<ImportProblem>(() => boards.Import(file));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains($"3000 pins, more than the {LevelCheck.MaxPins} a board holds", problem.Message);
        Assert.True(allocated < 40_000_000, $"the import allocated {allocated:N0} bytes");
        Assert.Empty(Files());
    }

    [Fact]
    public void A_board_file_broken_on_disk_is_left_out_of_the_list_with_a_log_line()
    {
        boards.Save("Good", Ring(), Disc());
        // Two different faults: Broken.json stops in the middle of its JSON, while Lonely.json is
        // a good level with no PNG beside it. Neither may keep Good from being listed.
        File.WriteAllText(Path.Combine(boards.Folder, "Broken.json"), "{ \"pins\": ");
        File.WriteAllText(Path.Combine(boards.Folder, "Lonely.json"), Json.Serialize(Ring()));
        // The capture must be open before List() runs, because the warnings are written while the
        // folder is read.
        using var log = Log.Capture();
        Assert.Equal(["Good"], boards.List().Select(b => b.Name));
        Assert.True(log.Contains(LogLevel.Warning, "Broken"));
        Assert.True(log.Contains(LogLevel.Warning, "picture of \"Lonely\" is missing"));
    }

    /// <summary>
    /// The cases show the three things done to a name: brackets are dropped, a name with nothing
    /// usable left becomes "My board", and a long one is cut to 24 characters, even in the middle
    /// of a word.
    /// </summary>
    [Theory]
    [InlineData("my cat (1).jpg", "my cat 1")]
    [InlineData("../../..//.png", "My board")]
    [InlineData("a very long name for a picture of a cat.png", "a very long name for a p")]
    public void A_file_name_becomes_a_board_name_that_stays_in_the_folder(string file, string name)
    {
        Assert.Equal(name, BoardName.FromFile(file));
        // Whatever FromFile makes must also pass the check for names, where null means no
        // objection; otherwise a suggested name could be refused on saving.
        Assert.Null(BoardName.Problem(BoardName.FromFile(file)));
    }
}
