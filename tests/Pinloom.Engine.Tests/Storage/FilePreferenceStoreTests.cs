/*
 * Exercises the preference store that keeps its values in a JSON file: typed round trips, saving
 * only on a flush with changes, and recovery from damaged or unusual files. Open builds a store on
 * the same path, and since loading happens in the constructor, a second Open stands for a restart
 * of the program. Tests prepare the file by hand, open the store, then look at the values, the
 * folder and the captured log. The clock is fixed so that the names of files kept aside can be
 * predicted.
 */
namespace Pinloom.Engine.Tests;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Appears in the names of files kept aside as 20250301T123005Z.
    /// </summary>
    static readonly DateTimeOffset Now = new(2025, 3, 1, 12, 30, 5, TimeSpan.Zero);

    readonly TempFolder folder = new();
    readonly string path;

    /// <summary>
    /// The "prefs" folder does not exist yet. Tests that write the file themselves create it first;
    /// in the others the store has to do so when it saves.
    /// </summary>
    public FilePreferenceStoreTests() => path = folder["prefs/preferences.json"];

    public void Dispose()
    {
        // Preferences is static and outlives the test, so it is pointed at a memory store before
        // the folder behind the old one is deleted.
        Preferences.Use(new MemoryPreferenceStore());
        folder.Dispose();
    }

    FilePreferenceStore Open() => new(path, new FixedClock(Now));

    /// <summary>
    /// Sorted, because the order in which GetFiles returns names is not guaranteed. The folder must
    /// exist, or GetFiles throws.
    /// </summary>
    string[] Aside() => Directory.GetFiles(Path.GetDirectoryName(path)!, "preferences.json.corrupt-*").Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void Values_come_back_with_their_types_after_a_reopen()
    {
        Preferences.Use(Open());
        Preferences.SetInt("OBDone", 1);
        Preferences.SetInt("Negative", int.MinValue);
        Preferences.SetString("totalLikes", "{\"number\": 0.0,\"abbreviation\": 0 }");
        Preferences.SetString("Heart", "1,234  ");
        Preferences.SetString("Quoted \"key\" é", "line\nbreak");
        Preferences.SetString("Empty", "");
        Preferences.SetInt("Changed", 5);
        // Replaces the int of the same key. After the reopen GetInt must therefore give its
        // default of 7, not the old 5.
        Preferences.SetString("Changed", "now text");
        Preferences.Flush();

        var reopened = Open();
        Assert.Equal(1, reopened.GetInt("OBDone", 0));
        Assert.Equal(int.MinValue, reopened.GetInt("Negative", 0));
        Assert.Equal("{\"number\": 0.0,\"abbreviation\": 0 }", reopened.GetString("totalLikes", ""));
        Assert.Equal("1,234  ", reopened.GetString("Heart", "0 None"));
        Assert.Equal("line\nbreak", reopened.GetString("Quoted \"key\" é"));
        Assert.Equal("", reopened.GetString("Empty", "default"));
        Assert.Equal("now text", reopened.GetString("Changed"));
        Assert.Equal(7, reopened.GetInt("Changed", 7));
        Assert.Equal("x", reopened.GetString("OBDone", "x"));
        Assert.False(reopened.IsDirty);
    }

    [Fact]
    public void Writes_are_visible_at_once_and_reach_the_file_only_on_a_flush_that_has_something_to_save()
    {
        var store = Open();
        Assert.False(store.IsDirty);

        store.SetInt("RopeSkin", 2);
        Assert.Equal(2, store.GetInt("RopeSkin", 0));
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(path));

        store.Flush();
        Assert.False(store.IsDirty);
        Assert.True(File.Exists(path));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));

        // Deleting the file makes a needless write visible: if it came back, a flush without
        // changes, or one after setting the same value again, would have saved.
        File.Delete(path);
        store.Flush();
        store.SetInt("RopeSkin", 2);
        Assert.False(store.IsDirty);
        store.Flush();
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void After_a_crash_mid_save_the_old_file_wins_and_the_unfinished_one_goes()
    {
        var store = Open();
        store.SetInt("OBDone", 1);
        store.SetString("StandardCurrency", "250");
        store.Flush();
        // An older build's temporary file, and another process's.
        File.WriteAllText(path + ".tmp", "{\n  \"ints\": {\n    \"OBDone\": 1,\n    \"RopeSkin\": 3");
        File.WriteAllText(path + ".4242.tmp", "{\n  \"ints\": {\n    \"RopeSkin\": 4");
        File.WriteAllText(path + ".notes.tmp", "not ours");

        using var log = Log.Capture();
        var reopened = Open();

        Assert.Equal(1, reopened.GetInt("OBDone", 0));
        Assert.Equal("250", reopened.GetString("StandardCurrency", "100"));
        // RopeSkin stands only in the unfinished files, so the default shows that nothing was
        // merged from them.
        Assert.Equal(0, reopened.GetInt("RopeSkin", 0));
        // The plain ".tmp" and the one with a process number are removed, while a name that does
        // not fit that pattern is left alone.
        Assert.Equal([path + ".notes.tmp"], Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
        Assert.Empty(Aside());
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    /// <summary>
    /// The rows are an empty file, zero bytes, a document cut off midway, and valid JSON whose root
    /// is not an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\0\0\0\0")]
    [InlineData("{\"ints\": {\"OBDone\": 1")]
    [InlineData("[1, 2]")]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty(string contents)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, contents);

        using var log = Log.Capture();
        var store = Open();

        Assert.Equal(0, store.GetInt("OBDone", 0));
        Assert.Equal("0 None", store.GetString("Heart", "0 None"));
        var aside = Assert.Single(Aside());
        Assert.EndsWith(".corrupt-20250301T123005Z", aside);
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.False(File.Exists(path));
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(path, warning.Message);
        Assert.Contains(aside, warning.Message);

        // The store stays usable after the bad load: a save writes a new file at the old path and
        // does not touch the copy kept aside.
        store.SetInt("OBDone", 1);
        store.Flush();
        Assert.Equal(1, Open().GetInt("OBDone", 0));
        Assert.Equal(contents, File.ReadAllText(aside));
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_does_not_replace_the_first_one_kept_aside()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "first");
        Open();
        File.WriteAllText(path, "second");
        Open();

        // Both files get the same time stamp from the fixed clock, so the second needs a different
        // name, and one that sorts after the first.
        Assert.Equal(["first", "second"], Aside().Select(File.ReadAllText));
    }

    [Fact]
    public void A_failed_save_keeps_the_changes_and_is_retried_on_the_next_flush()
    {
        var store = Open();
        store.SetInt("OBDone", 1);
        // A folder where the temporary file should go makes every write of it fail.
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        Directory.CreateDirectory(temp);

        using var log = Log.Capture();
        store.Flush();
        store.Flush();
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(path));
        // Two flushes failed, but only one warning is expected, so a store that retries again and
        // again does not flood the log.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path));
        Assert.True(store.SaveFailing);
        Preferences.Use(store);
        Assert.True(Preferences.SaveFailing);

        // With the obstacle gone the same store saves the change it had held on to, without
        // another SetInt.
        Directory.Delete(temp);
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.False(store.SaveFailing);
        Assert.Equal(1, Open().GetInt("OBDone", 0));
    }

    /// <summary>
    /// The first four rows put a string, a fraction, a number above int.MaxValue (2147483647) and
    /// null where an int belongs. The fifth puts a number among the texts. The last two add an
    /// unknown section, which the warning names as a whole: "floats", not the key inside it.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"OBDone\": \"1\", \"Kept\": 7}, \"texts\": {\"Heart\": \"9  \"}}", "OBDone")]
    [InlineData("{\"ints\": {\"OBDone\": 1.5, \"Kept\": 7}, \"texts\": {\"Heart\": \"9  \"}}", "OBDone")]
    [InlineData("{\"ints\": {\"OBDone\": 3000000000, \"Kept\": 7}, \"texts\": {\"Heart\": \"9  \"}}", "OBDone")]
    [InlineData("{\"ints\": {\"OBDone\": null, \"Kept\": 7}, \"texts\": {\"Heart\": \"9  \"}}", "OBDone")]
    [InlineData("{\"ints\": {\"Kept\": 7}, \"texts\": {\"Heart\": \"9  \", \"OBDone\": 150}}", "OBDone")]
    [InlineData("{\"ints\": {\"Kept\": 7}, \"texts\": {\"Heart\": \"9  \"}, \"floats\": {\"OBDone\": 1}}", "floats")]
    [InlineData("{\"ints\": {\"Kept\": 7}, \"texts\": {\"Heart\": \"9  \"}, \"OBDone\": []}", "OBDone")]
    public void A_value_of_the_wrong_type_is_dropped_with_a_warning_naming_it_and_the_rest_is_kept(string contents, string bad)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, contents);

        using var log = Log.Capture();
        var store = Open();

        Assert.Equal(0, store.GetInt("OBDone", 0));
        Assert.Equal(7, store.GetInt("Kept", 0));
        Assert.Equal("9  ", store.GetString("Heart", "0 None"));
        // One bad value does not make the file unreadable, so nothing is moved aside.
        Assert.Empty(Aside());
        var warning = Assert.Single(log.Entries, e => e.Level != LogLevel.Info);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"\"{bad}\"", warning.Message);
    }

    [Fact]
    public void A_byte_order_mark_before_the_file_is_skipped()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // EF BB BF is the UTF-8 byte order mark, which a JSON reader working on raw bytes would
        // reject as an invalid first character.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{\"ints\": {\"OBDone\": 1}, \"texts\": {}}"u8.ToArray()]);

        using var log = Log.Capture();
        Assert.Equal(1, Open().GetInt("OBDone", 0));
        Assert.Empty(Aside());
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("device")]
    public async Task A_pipe_or_a_device_in_place_of_the_file_is_kept_aside_without_reading_it(string kind)
    {
        // On other systems the test passes without checking anything, since it relies on mkfifo
        // and /dev/zero.
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Reading a pipe with no writer waits for ever; reading /dev/zero never ends.
        if (kind == "pipe") System.Diagnostics.Process.Start("mkfifo", [path])!.WaitForExit();
        else File.CreateSymbolicLink(path, "/dev/zero");

        using var log = Log.Capture();
        // Open blocks its thread, so it runs on another one. If the store did read the pipe or
        // device, WaitAsync would fail the test after 10 seconds instead of hanging the run.
        var store = await Task.Run(Open).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(0, store.GetInt("OBDone", 0));
        Assert.Single(Aside());
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("not a regular file"));
    }
}
