/*
 * Holds the memory store and the file store to the same rules, so that code tested against the one
 * can run on the other. The static facade is then checked to pass writes, the dirty flag and
 * flushes on to the store in use.
 */
namespace Pinloom.Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> Kinds => new() { "memory", "file" };

    /// <summary>
    /// The file store starts without a file, as the folder is new for each test case.
    /// </summary>
    IPreferenceStore Create(string kind) => kind == "memory" ? new MemoryPreferenceStore() : new FilePreferenceStore(folder["preferences.json"]);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_key_holds_one_value_and_reading_it_as_the_other_type_gives_the_default(string kind)
    {
        var store = Create(kind);
        Assert.Equal(1, store.GetInt("MusicVolume", 1));
        Assert.Equal("", store.GetString("FirstSessionDate"));

        // No conversion takes place: the int 1 read as a string gives the default, not "1", and
        // the string "1" read as an int gives 0 further down.
        store.SetInt("Group3", 1);
        Assert.Equal("none", store.GetString("Group3", "none"));
        Assert.Equal("", store.GetString("Group3"));

        store.SetString("Group3", "1");
        Assert.Equal(0, store.GetInt("Group3", 0));
        Assert.Equal("1", store.GetString("Group3", "none"));

        store.SetInt("Group3", 1);
        Assert.Equal(1, store.GetInt("Group3", 0));
        Assert.Equal("none", store.GetString("Group3", "none"));
    }

    [Fact]
    public void The_facade_reaches_the_store_in_use_and_the_frame_loop_sees_it_dirty()
    {
        var store = new MemoryPreferenceStore();
        Preferences.Use(store);
        try
        {
            Preferences.SetInt("OBDone", 1);
            Assert.True(Preferences.IsDirty);
            Assert.Equal(1, store.GetInt("OBDone", 0));
            Preferences.Flush();
            Assert.False(Preferences.IsDirty);
            Assert.Equal(1, store.FlushCount);
        }
        finally
        {
            // The facade is static, so it gets a fresh store even when an assertion fails;
            // otherwise later tests would see this one's values.
            Preferences.Use(new MemoryPreferenceStore());
        }
    }
}
