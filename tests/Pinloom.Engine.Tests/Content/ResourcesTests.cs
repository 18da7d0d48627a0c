/*
 * Tests the static Resources facade against real files in a temporary folder: path lookup, caching
 * by path and type, loaders, unloading and asynchronous loads. Because the facade's state outlives
 * a test, the constructor resets it, points Root at new content and registers the picture loader,
 * and Dispose resets it again before letting the folder go. xUnit builds a new instance for each
 * test case, so pictureLoads starts at zero. The asynchronous tests call Resources.Update
 * themselves, one call standing for one frame.
 */
using System.Runtime.CompilerServices;

namespace Pinloom.Engine.Tests;

public sealed class ResourcesTests : IDisposable
{
    /// <summary>A stand-in for a decoded picture: counts its loads, knows the thread it was made on, can be disposed.</summary>
    sealed class Picture(string file) : IDisposable
    {
        public string File { get; } = file;
        /// <summary>
        /// Set while the loader runs, so it tells which thread did the loading.
        /// </summary>
        public int Thread { get; } = Environment.CurrentManagedThreadId;
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
    }

    /// <summary>
    /// Left unregistered by the constructor: one test needs it to have no loader, so the tests that
    /// Load it call RegisterJson first. The field names match the JSON keys.
    /// </summary>
    public sealed class LevelRecord
    {
        public string levelName = "";
        public int[] pins = [];
    }

    readonly TempFolder content = new();
    int pictureLoads;

    public ResourcesTests()
    {
        // The reset comes before Root is set, the same order the tests follow when they reset
        // midway.
        Resources.Reset();
        Resources.Root = content.Path;
        content.Write("Catalogues/Skins.json", "{ \"skins\": [] }");
        content.Write("Notes/Credits.txt", "made by us");
        // The comma after the pins is deliberate: the JSON reader has to accept it for the record
        // tests to pass.
        content.Write("Levels/Heart.json", "{ \"levelName\": \"Heart\", \"pins\": [1, 2, 3], }");
        // Cut off after the colon, so the file can be found and read but not parsed.
        content.Write("Levels/Broken.json", "{ \"levelName\": ");
        content.Write("Pictures/Heart.png", "png bytes");
        // Would be found by a lookup that merely dropped a leading "..", so "../outside" must be
        // refused, not clamped to the root.
        content.Write("outside.txt", "in the root itself");
        RegisterPictures(threadSafe: false);
    }

    public void Dispose()
    {
        Resources.Reset();
        content.Dispose();
    }

    /// <summary>
    /// The asynchronous tests call this again for the same type and extension to choose whether the
    /// loader may run off the calling thread.
    /// </summary>
    void RegisterPictures(bool threadSafe) => Resources.Register<Picture>(["png"], path =>
    {
        // Interlocked because a loader registered as thread safe may run on a worker.
        Interlocked.Increment(ref pictureLoads);
        return new Picture(path);
    }, threadSafe);

    [Fact]
    public void A_path_loads_its_file_once_and_gives_the_same_instance_until_unloaded()
    {
        var skins = Resources.Load<TextAsset>("Catalogues/Skins");
        Assert.Equal("{ \"skins\": [] }", skins!.Text);
        Assert.Equal("Skins", skins.Name);
        Assert.Same(skins, Resources.Load<TextAsset>("Catalogues/Skins"));
        // A dot segment or a backslash is only another spelling: both must lead to the same cache
        // entry.
        Assert.Same(skins, Resources.Load<TextAsset>("Catalogues/./Skins"));
        Assert.Same(skins, Resources.Load<TextAsset>("Catalogues\\Skins"));
        Assert.Equal("made by us", Resources.Load<TextAsset>("Notes/Credits")!.Text);
        Assert.True(Resources.IsLoaded(skins));
    }

    /// <summary>
    /// Paths are written without an extension, so "Catalogues/Skins.json" names nothing although
    /// that file exists. A folder and an empty path are ordinary misses too, with no log entry.
    /// </summary>
    [Theory]
    [InlineData("Catalogues/Missing")]
    [InlineData("Catalogues/Skins.json")]
    [InlineData("Catalogues")]
    [InlineData("")]
    public void A_path_that_names_nothing_gives_null_quietly(string path)
    {
        using var log = Log.Capture();
        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// In the second case the first ".." returns from Levels to the root and the next one leaves
    /// it. The third is an absolute path.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("Levels/../../outside")]
    [InlineData("/etc/hostname")]
    public void A_path_leaving_the_content_folder_gives_null_with_a_warning(string path)
    {
        // A real file waits just outside the folder, so null must come from the refusal and not
        // from a missing file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(content.Path)!, "outside.txt"), "secret");
        using var log = Log.Capture();
        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.True(log.Contains(LogLevel.Warning, path));
    }

    /// <summary>
    /// "Pictures/.." cancels out, so both spellings reach one cache entry.
    /// </summary>
    [Fact]
    public void Dot_dot_that_stays_inside_is_an_ordinary_path() =>
        Assert.Same(Resources.Load<TextAsset>("Levels/Heart"), Resources.Load<TextAsset>("Pictures/../Levels/Heart"));

    [Fact]
    public void A_mounted_folder_serves_its_own_paths_survives_a_reset_and_cannot_be_left()
    {
        using var mine = new TempFolder();
        mine.Write("Mine.json", "mine");
        mine.Write("Levels/Heart.json", "my heart");
        Resources.Mount("Mine", mine.Path);
        try
        {
            Assert.Equal("my heart", Resources.Load<TextAsset>("Mine/Levels/Heart")!.Text);
            Assert.Equal("{ \"levelName\": \"Heart\", \"pins\": [1, 2, 3], }", Resources.Load<TextAsset>("Levels/Heart")!.Text);
            // The reset clears Root, which is set again below, but the mount has to stay without
            // being mounted again.
            Resources.Reset();
            Resources.Root = content.Path;
            Assert.Equal("my heart", Resources.Load<TextAsset>("Mine/Levels/Heart")!.Text);
            using var log = Log.Capture();
            // This path steps above the mount before naming it again, and is refused even though
            // it would end where it began. With the next one that makes two warnings.
            Assert.Null(Resources.Load<TextAsset>("Mine/../Mine"));
            Assert.Null(Resources.Load<TextAsset>("Mine/../../outside"));
            Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
        }
        finally
        {
            // A mount survives Reset, so the class's Dispose would not remove it and later tests
            // would still see it.
            Resources.Unmount("Mine");
        }
        // The asset was loaded through the mount above, so unmounting must also stop the cached
        // copy from being served.
        Assert.Null(Resources.Load<TextAsset>("Mine/Levels/Heart"));
    }

    [Fact]
    public void The_type_asked_for_chooses_the_loader_and_each_type_has_its_own_cache_slot()
    {
        Resources.RegisterJson<LevelRecord>();

        var level = Resources.Load<LevelRecord>("Levels/Heart");
        var text = Resources.Load<TextAsset>("Levels/Heart");
        var picture = Resources.Load<Picture>("Pictures/Heart");

        Assert.Equal("Heart", level!.levelName);
        Assert.Equal([1, 2, 3], level.pins);
        Assert.StartsWith("{ \"levelName\"", text!.Text);
        Assert.EndsWith(Path.Combine("Pictures", "Heart.png"), picture!.File);
        // The file exists, but as .json, while pictures are registered for .png; the next line is
        // the reverse case.
        Assert.Null(Resources.Load<Picture>("Levels/Heart"));
        Assert.Null(Resources.Load<TextAsset>("Pictures/Heart"));
        // Asking by an interface finds the cached Picture instead of adding a slot. The count
        // stays at 3: record, text and picture, with nothing stored for the two misses.
        Assert.Same(picture, Resources.Load<IDisposable>("Pictures/Heart"));
        Assert.Equal(3, Resources.CachedCount);
    }

    [Fact]
    public void A_type_without_a_loader_gives_null_with_a_warning()
    {
        using var log = Log.Capture();
        // Levels/Heart exists, so the null is due to the missing loader alone.
        Assert.Null(Resources.Load<LevelRecord>("Levels/Heart"));
        Assert.True(log.Contains(LogLevel.Warning, nameof(LevelRecord)));
    }

    [Fact]
    public void A_loader_that_fails_gives_null_and_logs_the_file()
    {
        Resources.RegisterJson<LevelRecord>();
        using var log = Log.Capture();
        Assert.Null(Resources.Load<LevelRecord>("Levels/Broken"));
        Assert.Null(Resources.LoadJson<LevelRecord>("Levels/Broken"));
        // One error from each route: the registered loader and LoadJson.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("Broken")));
    }

    /// <summary>
    /// RegisterJson is not called here, so LoadJson must work without a registered loader. Parsing
    /// anew on each call gives separate records, so changing one leaves the other alone.
    /// </summary>
    [Fact]
    public void LoadJson_reads_a_fresh_record_from_the_cached_text()
    {
        var first = Resources.LoadJson<LevelRecord>("Levels/Heart");
        var second = Resources.LoadJson<LevelRecord>("Levels/Heart");
        Assert.Equal("Heart", first!.levelName);
        Assert.NotSame(first, second);
        Assert.Null(Resources.LoadJson<LevelRecord>("Levels/Missing"));
    }

    [Fact]
    public void Unloading_drops_and_disposes_one_asset_and_the_next_load_reads_it_again()
    {
        var picture = Resources.Load<Picture>("Pictures/Heart")!;
        var text = Resources.Load<TextAsset>("Levels/Heart")!;

        Resources.Unload(picture);
        Assert.True(picture.Disposed);
        Assert.False(Resources.IsLoaded(picture));
        Assert.True(Resources.IsLoaded(text));

        var again = Resources.Load<Picture>("Pictures/Heart");
        Assert.NotSame(picture, again);
        Assert.Equal(2, pictureLoads);

        // The path now holds a newer instance, and the second picture never came from Resources.
        // Unload must go by instance, not by path, or it would drop the newer one.
        Resources.Unload(picture);
        Resources.Unload(new Picture("not from here"));
        Assert.True(Resources.IsLoaded(again!));
    }

    /// <summary>
    /// Kept out of line so that the only reference on the stack ends with this call. Inlined, it
    /// could stay alive in the test's own frame and the collection would not free the asset.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void LoadAndDrop(string path) => Assert.NotNull(Resources.Load<TextAsset>(path));

    [Fact]
    public void Unloading_the_unused_keeps_what_is_still_referenced_and_leaves_the_rest_to_the_next_collection()
    {
        var held = Resources.Load<Picture>("Pictures/Heart")!;
        LoadAndDrop("Levels/Heart");
        LoadAndDrop("Notes/Credits");
        Assert.Equal(3, Resources.CachedCount);

        // The first UnloadUnused must not force a collection, so nothing has been freed yet and it
        // returns 0. After GC.Collect the second call finds the two dropped assets gone, leaving 3
        // - 2 = 1 in the cache.
        var collections = GC.CollectionCount(0);
        Assert.Equal(0, Resources.UnloadUnused());
        Assert.Equal(collections, GC.CollectionCount(0));
        GC.Collect();
        Assert.Equal(2, Resources.UnloadUnused());

        Assert.Equal(1, Resources.CachedCount);
        // Using held down here also keeps it reachable during the collection above.
        Assert.True(Resources.IsLoaded(held));
        Assert.Same(held, Resources.Load<Picture>("Pictures/Heart"));
        Assert.False(held.Disposed);
        Assert.Equal(1, pictureLoads);
    }

    [Fact]
    public void Keeping_the_unused_drops_nothing_until_it_is_turned_off_and_outlives_a_reset()
    {
        Resources.KeepUnused = true;
        try
        {
            LoadAndDrop("Levels/Heart");
            Resources.Reset();
            Resources.Root = content.Path;
            // The reset emptied the cache, so this loads the text again and the count below is 1.
            LoadAndDrop("Levels/Heart");
            Assert.Equal(0, Resources.UnloadUnused());
            Assert.Equal(1, Resources.CachedCount);
        }
        finally
        {
            // The setting outlives Reset, so it has to be turned off here or it would reach later
            // tests.
            Resources.KeepUnused = false;
        }
        // The usual two steps: this call lets go of the asset, the collection frees it, and the
        // next call counts it.
        Resources.UnloadUnused();
        GC.Collect();
        Assert.Equal(1, Resources.UnloadUnused());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_asynchronous_load_completes_only_at_the_next_update(bool threadSafe)
    {
        RegisterPictures(threadSafe);
        var request = Resources.LoadAsync<Picture>("Pictures/Heart");
        Picture? delivered = null;
        request.Completed += r => delivered = r.Asset;

        // A thread-safe loader may already have run on a worker by now, so only the other kind can
        // be checked for not having started.
        if (!threadSafe) Assert.Equal(0, pictureLoads);
        Assert.False(request.IsDone);
        Assert.Null(request.Asset);
        Assert.Null(delivered);
        Assert.True(request.Progress < 1f);

        Resources.Update();

        Assert.True(request.IsDone);
        Assert.Equal(1f, request.Progress);
        Assert.NotNull(delivered);
        Assert.Same(delivered, request.Asset);
        Assert.Same(delivered, Resources.Load<Picture>("Pictures/Heart"));
        Assert.Equal(1, pictureLoads);
        // Without thread safety the loader has to run inside Update, on the thread that called it.
        if (!threadSafe) Assert.Equal(Environment.CurrentManagedThreadId, delivered.Thread);

        Picture? late = null;
        // A handler added after completion runs at once, with no further Update.
        request.Completed += r => late = r.Asset;
        Assert.Same(delivered, late);
    }

    [Fact]
    public void Requests_for_one_path_share_a_load_and_a_cached_asset_still_arrives_a_frame_later()
    {
        RegisterPictures(threadSafe: true);
        var first = Resources.LoadAsync<Picture>("Pictures/Heart");
        var second = Resources.LoadAsync<Picture>("Pictures/Heart");
        Resources.Update();
        Assert.Same(first.Asset, second.Asset);
        Assert.Equal(1, pictureLoads);

        var cached = Resources.LoadAsync<Picture>("Pictures/Heart");
        // Even a cached asset waits for Update, so callers see the same order of events either
        // way.
        Assert.False(cached.IsDone);
        Resources.Update();
        Assert.Same(first.Asset, cached.Asset);
        Assert.Equal(1, pictureLoads);
    }

    [Fact]
    public void A_missing_path_and_a_load_started_by_a_completion_both_wait_for_an_update()
    {
        var missing = Resources.LoadAsync<TextAsset>("Levels/Missing");
        ResourceRequest<TextAsset>? chained = null;
        // Runs inside the first Update. The load it starts must not finish in that same Update,
        // even though its file is there.
        missing.Completed += _ => chained = Resources.LoadAsync<TextAsset>("Levels/Heart");

        Assert.False(missing.IsDone);
        Resources.Update();
        Assert.True(missing.IsDone);
        Assert.Null(missing.Asset);
        Assert.False(chained!.IsDone);

        Resources.Update();
        Assert.Equal("Heart", chained.Asset!.Name);
    }

    [Fact]
    public void A_failing_completion_handler_is_logged_and_the_others_still_run()
    {
        var request = Resources.LoadAsync<TextAsset>("Levels/Heart");
        var ran = false;
        // Added first on purpose: if its exception ended the round of handlers, ran would stay
        // false.
        request.Completed += _ => throw new InvalidOperationException("handler broke");
        request.Completed += _ => ran = true;

        using var log = Log.Capture();
        Resources.Update();
        Assert.True(ran);
        Assert.True(log.Contains(LogLevel.Error, "handler broke"));
    }
}
