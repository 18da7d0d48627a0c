/*
 * Follows posts from a finished board to the My posts page and out to exported picture files. Some
 * tests write posts straight into a PostStore and read them back, whole or damaged; others drive
 * the real screens through a ScreensBed that shares the same data folder, so what the results
 * screen saves is what the gallery lists. The last tests check the choice of pictures folder and
 * how a toast names it, without starting the game.
 */
using System.Numerics;
using Pinloom.Engine;
using Pinloom.Tests.Screens;

namespace Pinloom.Tests.Gallery;

public class GalleryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case starts with an empty folder of
    /// its own and Dispose removes it.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("pinloom-posts-").FullName;

    /// <summary>
    /// Builds a small but complete post: a red picture, two pins and a finished recording whose two
    /// corners lie on those pins. The level name also makes the title, so "Sun" gives "Sun title".
    /// </summary>
    static Post Sample(string level, DateTime when, int likes)
    {
        var picture = new Texture2D(4, 4);
        picture.Fill(GameManager.AvailableColors[(int)Colors.Red]);
        var look = new BoardLook { Picture = picture, PictureSize = new Vector2(2f, 2f), Pins = [new(1f, 0f), new(-1f, 0f)] };
        var recording = new ThreadRecording(level) { Finished = true };
        recording.Add(new ThreadEvent(0, ThreadEventKind.Color, Colors.Red));
        recording.Add(new ThreadEvent(9, ThreadEventKind.Corner, X: 1f, Z: 0f));
        recording.Add(new ThreadEvent(20, ThreadEventKind.Corner, X: -1f, Z: 0f));
        var post = Post.Of(look, recording, level + " title", when);
        post.likes = likes;
        post.names = ["Ada", "Bo", "Cy"];
        post.comments = ["Lovely", "Wow", "Neat"];
        return post;
    }

    [Fact]
    public void Posts_list_newest_first_and_read_back_as_they_were_written()
    {
        var store = new PostStore(folder);
        var t = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        store.Save(Sample("Moon", t, 150));
        store.Save(Sample("Sun", t.AddMinutes(5), 2300));
        // Saved last but dated between the other two, so neither the order of saving nor its
        // reverse gives the expected Sun, Star, Moon.
        store.Save(Sample("Star", t.AddSeconds(30), 160));

        var posts = store.LoadAll();

        Assert.Equal(["Sun", "Star", "Moon"], posts.Select(p => p.level));
        var sun = posts[0];
        Assert.Equal((2300, "Sun title"), (sun.likes, sun.title));
        Assert.Equal(["Lovely", "Wow", "Neat"], sun.comments);
        Assert.Equal(3, sun.Recording!.Events.Count);
        // The look is rebuilt from what was read back, so the pixel and the pins below have been
        // through the files.
        var look = sun.Look();
        Assert.Equal(GameManager.AvailableColors[(int)Colors.Red], look.Picture!.GetPixel(0, 0));
        Assert.Equal([new Vector2(1f, 0f), new Vector2(-1f, 0f)], look.Pins);
    }

    /// <summary>
    /// Each action gets the post's path without an extension and adds .json or .rec itself, since a
    /// post is kept as that pair of files. The cases spoil one of the two: cut short, emptied of
    /// its level, deleted, three bytes lost from the end, or extra characters put before the
    /// picture's data.
    /// </summary>
    public static TheoryData<string, Action<string>> Damage => new()
    {
        { "torn post", id => File.WriteAllText(id + ".json", "{\"level\":\"Sun\",\"fin") },
        { "post of no level", id => File.WriteAllText(id + ".json", "{\"likes\":3}") },
        { "recording gone", id => File.Delete(id + ".rec") },
        { "recording damaged", id => File.WriteAllBytes(id + ".rec", [.. File.ReadAllBytes(id + ".rec")[..^3]]) },
        { "picture damaged", id => File.WriteAllText(id + ".json", File.ReadAllText(id + ".json").Replace("\"picture\":\"", "\"picture\":\"AAAA")) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_post_is_passed_over_with_a_log_line_and_the_rest_still_show(string kind, Action<string> spoil)
    {
        using var log = Log.Capture();
        var store = new PostStore(folder);
        var t = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        store.Save(Sample("Moon", t, 150));
        // The bad post is dated between two good ones, so the listing has to carry on past it to
        // reach the post on its far side.
        var bad = Sample("Sun", t.AddMinutes(1), 10);
        store.Save(bad);
        store.Save(Sample("Star", t.AddMinutes(2), 160));

        spoil(Path.Combine(store.Folder, bad.Id));

        Assert.Equal(["Star", "Moon"], store.LoadAll().Select(p => p.level));
        // The warning must name the file, and kind is only the failure message that tells which
        // damage was not caught.
        Assert.True(log.Contains(LogLevel.Warning, $"Post {bad.Id}.json is passed over"), kind);
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1080, 1920)]
    public void A_full_page_of_posts_and_a_post_opened_from_it_stay_on_their_cards(int width, int height)
    {
        var store = new PostStore(folder);
        var t = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        // Makes exactly as many posts as the page has slots, a minute apart so that their order is
        // fixed: Board 0 is the oldest.
        for (var i = 0; i < ScreensPosts.Columns * ScreensPosts.Rows; i++) store.Save(Sample($"Board {i}", t.AddMinutes(i), 100 + i));
        using var bed = new ScreensBed(ScreensBed.Returning, dataFolder: folder);
        Screen.SetSize(width, height);
        var gallery = bed.Game.World.FindFirst<MyPostsView>(includeInactive: true)!;
        gallery.Show();
        bed.Step(0.5f);

        var page = WideWindowTests.Face(gallery.bg);
        WideWindowTests.CheckLaidOut(page, null);
        Assert.All(gallery.slots, s => Assert.True(s.Object.ActiveSelf));
        Assert.All(gallery.slots, s => Assert.True(Inside(s.Object.Rect().ScreenRect, page.Transform.Find("Grid")!.Object.Rect().ScreenRect)));

        // With newest first and a full page, the last slot holds the oldest post.
        bed.Tap(gallery.slots[^1]);
        bed.Step(0.2f);
        WideWindowTests.CheckLaidOut(WideWindowTests.Face(gallery.detail), null);
    }

    /// <summary>
    /// Allows half a unit on each side for rounding: with an outer left edge at 10, an inner edge
    /// at 9.5 counts as inside and one at 9.4 does not.
    /// </summary>
    static bool Inside(Rect inner, Rect outer) => inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    [Fact]
    public void A_finished_board_becomes_a_post_with_its_banked_likes_shown_in_My_posts()
    {
        using var bed = new ScreensBed(ScreensBed.Returning, dataFolder: folder);
        bed.FinishLevel();
        // Read now, because the second board finished below goes through the same results screen.
        var names = bed.Results.Names.Select(n => n.Text).ToArray();
        bed.Tap(bed.Results.Save);
        bed.Step(2f);
        bed.Tap(bed.Results.NoThanks);
        bed.Step(1f);
        // Taken after the first board's likes are banked and before the second board is finished,
        // so it is the figure the first post should show.
        var banked = (int)bed.UI.likesReceived;
        bed.FinishLevel();
        bed.Tap(bed.Results.Save);
        bed.Step(2f);
        bed.Tap(bed.Results.NoThanks);
        bed.Step(1f);

        // The next level is in play: its settings lead to the level select screen.
        bed.Tap(bed.GameView.settingsBtn);
        bed.Tap(bed.UI.settingsView.Levels);
        var gallery = bed.Game.World.FindFirst<MyPostsView>()!;
        // The button is reached by the names of the objects above it, so renaming Card, Face or My
        // Posts breaks the test here.
        bed.Tap(bed.Levels.bg.Transform.Find("Card")!.Find("Face")!.Find("My Posts")!.Object.GetComponent<Button>()!);
        bed.Step(0.2f);

        Assert.True(gallery.bg.ActiveInHierarchy);
        // Two boards were finished, so the first one, A0, is now second in the list. That is why
        // the checks below use index 1, and why the third slot must be hidden.
        Assert.Equal(["A1", "A0"], gallery.Posts.Select(p => p.level));
        Assert.Equal([true, true, false], gallery.slots.Take(3).Select(s => s.Object.ActiveSelf));
        Assert.Equal(banked.ToString(), gallery.slotLikes[1].Text);
        Assert.NotNull(gallery.slotPictures[1].Sprite);

        bed.Tap(gallery.slots[1]);
        bed.Step(0.2f);
        Assert.True(gallery.detail.ActiveInHierarchy);
        Assert.Equal(names, gallery.detailNames.Select(n => n.Text));
        Assert.Equal($"{banked} LIKES", gallery.detailLikes.Text);

        // Its picture plays the time-lapse when tapped, and stops when tapped again.
        bed.Tap(gallery.actions.replayButton);
        Assert.True(gallery.actions.lapse.Playing);
        bed.Step(0.5f);
        bed.Tap(gallery.actions.replayButton);
        Assert.False(gallery.actions.lapse.Playing);
    }

    [Fact]
    public void The_results_picture_plays_the_time_lapse_and_its_share_button_saves_the_PNG_and_GIF()
    {
        using var bed = new ScreensBed(ScreensBed.Returning, dataFolder: folder);
        // A folder too long for one line of the toast.
        var exports = Path.Combine(folder, "a-folder-whose-name-is-longer-than-a-line-of-the-toast", "exports");
        var actions = bed.Results.ShapeImage.GetComponent<PostActions>()!;
        // Sends the exports into the test's own folder, so nothing lands in the real pictures
        // folder and Dispose clears them away.
        actions.picturesFolder = _ => exports;
        bed.FinishLevel();
        // The time-lapse borrows the same image, so this instance is kept to prove that the very
        // same sprite is put back when it ends.
        var snapshot = bed.Results.ShapeImage.Sprite;

        bed.Tap(actions.replayButton);
        Assert.True(actions.lapse.Playing);
        Assert.NotSame(snapshot, bed.Results.ShapeImage.Sprite);
        // Still playing after two seconds and over after three more, which pins the length of the
        // lapse between those marks.
        bed.Step(2f);
        Assert.True(actions.lapse.Playing);
        bed.Step(3f);
        Assert.False(actions.lapse.Playing);
        Assert.Same(snapshot, bed.Results.ShapeImage.Sprite);

        bed.Tap(actions.shareButton);
        // The files are made beside the frame loop: frames go on meanwhile.
        Assert.True(actions.Saving);
        // Stepped frames can run much faster than real time, so each check sleeps 5 ms to let the
        // file work finish before the limit is reached.
        Assert.True(bed.Game.Harness.StepUntil(() => { Thread.Sleep(5); return !actions.Saving; }, 6000));
        // One more frame lets the game notice that the saving is over before the toast is looked
        // for.
        bed.Game.Harness.Step();
        Assert.True(actions.toast.ActiveSelf);
        Assert.Equal(2, Directory.GetFiles(exports).Length);
        var png = Assert.Single(Directory.GetFiles(exports, "A0-*.png"));
        Assert.Single(Directory.GetFiles(exports, "A0-*.gif"));
        // The toast names the folder and the files, on lines that break between words; the full path goes to the log.
        var stem = Path.GetFileNameWithoutExtension(png);
        var said = $"Saved to {PicturesFolder.Shown(exports)}\n{stem}.png and .gif";
        ToastTextTests.AssertWholeWords(actions.toastText, said);
        Assert.Contains($"{stem}.png", actions.toastText.Text);
        Assert.True(bed.Game.Log.Contains(LogLevel.Info, Path.ChangeExtension(png, null) + ".png and .gif"));
        bed.Step(4f);
        Assert.False(actions.toast.ActiveSelf);

        // Leaving the results screen stops a time-lapse under way.
        bed.Tap(actions.replayButton);
        bed.Tap(bed.Results.Save);
        bed.Step(2f);
        bed.Tap(bed.Results.NoThanks);
        bed.Step(0.5f);
        Assert.False(actions.lapse.Playing);
    }

    /// <summary>
    /// A row gives the line in user-dirs.dirs, a folder name, whether that folder is really made,
    /// and the result. A named folder counts only if it exists, and one that is just the home
    /// folder is turned down even when Pictures is there. With no file, Pictures is used if it
    /// exists; otherwise the data folder is.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "Bilder", true, "Bilder/Pinloom")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "Bilder", false, "data")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", "Pictures", true, "data")]
    [InlineData(null, "Pictures", true, "Pictures/Pinloom")]
    [InlineData(null, null, true, "data")]
    public void Pictures_go_to_the_users_pictures_folder_or_else_the_data_folder(string? line, string? made, bool makeIt, string expected)
    {
        var home = Path.Combine(folder, "home");
        Directory.CreateDirectory(Path.Combine(home, ".config"));
        if (line != null) File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), $"# written by xdg-user-dirs-update\n{line}\n");
        if (made != null && makeIt) Directory.CreateDirectory(Path.Combine(home, made));
        var data = Path.Combine(folder, "data");

        // The lookup answers null to everything and the platform is passed in, so the result
        // depends on the made-up home folder and not on the machine running the test.
        var chosen = PicturesFolder.Resolve(data, _ => null, home, linux: true);

        Assert.Equal(expected == "data" ? data : Path.Combine(home, expected), chosen);
    }

    /// <summary>
    /// A trailing slash is dropped, and /home/adam stays whole although it begins with the letters
    /// of /home/ada: the match must end at a folder boundary.
    /// </summary>
    [Theory]
    [InlineData("/home/ada/Pictures/Pinloom", "~/Pictures/Pinloom")]
    [InlineData("/home/ada/", "~")]
    [InlineData("/home/adam/Pictures", "/home/adam/Pictures")]
    [InlineData("/srv/share/Pinloom", "/srv/share/Pinloom")]
    public void A_toast_names_a_folder_in_the_home_folder_from_the_tilde(string shown, string expected) =>
        Assert.Equal(expected, PicturesFolder.Shown(shown, "/home/ada"));

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
