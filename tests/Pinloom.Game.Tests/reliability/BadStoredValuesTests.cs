/*
 * Puts broken or extreme values into the preferences and checks what the game makes of them. Most
 * tests seed the store in the ScreensBed callback, so that the game starts on the bad value, then
 * look at the value read, the log and a level played through PlayAndBank. The last test starts no
 * game: it swaps the process-wide store, reads the total through StoredValues and puts an empty
 * store back.
 */
using System.Globalization;
using Pinloom.Engine;
using Pinloom.Tests.Screens;

namespace Pinloom.Tests;

/// <summary>
/// One bad value in an otherwise good save: the game reads its default with one warning naming the key, keeps the
/// rest, and a level can still be played and banked.
/// </summary>
[Collection(Services.ServicesCollection.Name)]
public class BadStoredValuesTests
{
    /// <summary>Plays the loaded level to a full score and banks it with No Thanks; true when the game moved on to another level.</summary>
    static bool PlayAndBank(ScreensBed bed)
    {
        // Taken before the level is finished, since No Thanks replaces the level and the name is
        // what tells the two apart.
        var name = bed.Game.Level!.Object.Name;
        bed.FinishLevel();
        bed.Tap(bed.Results.Save);
        bed.Step(2.5f);
        bed.Tap(bed.Results.NoThanks);
        bed.Step(0.5f);
        // Both must hold: the level has a different name, and the results panel has closed.
        return bed.Game.Level?.Object.Name != name && !bed.Results.bg.ActiveSelf;
    }

    /// <summary>
    /// With two skins the valid indices are 0 and 1, which makes 2 the first one past the end.
    /// </summary>
    static void TwoSkinsEach(GameContent c)
    {
        c.ThreadSkins = new StringSkinsConfig { skins = [new() { price = 0 }, new() { price = 500 }] };
        c.PinSkins = new PinSkinsConfig { skins = [new() { price = 0 }, new() { price = 300 }] };
    }

    /// <summary>
    /// The key is looked for with its quotation marks, so a warning about a longer key that merely
    /// contains this one does not count.
    /// </summary>
    static bool Warned(ScreensBed bed, string key) =>
        bed.Game.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains($"\"{key}\""));

    [Theory]
    [InlineData("1e308")]
    [InlineData("NaN")]
    [InlineData("123456789012345678901")]
    [InlineData("-5")]
    [InlineData("")]
    public void A_coin_balance_that_is_not_a_whole_count_reads_as_the_default_and_play_goes_on(string coins)
    {
        using var bed = new ScreensBed(p =>
        {
            ScreensBed.Returning(p);
            p.SetString(PrefKeys.StandardCurrency, coins);
            // A good value beside the bad one. It is read back below with -1 as the fallback, so a
            // lost key would not pass for the stored 0.
            p.SetInt(PrefKeys.RopeSkin, 0);
        });
        Assert.Equal(100, bed.Coins);
        Assert.True(Warned(bed, PrefKeys.StandardCurrency));
        Assert.Equal(0, bed.Game.Prefs.GetInt(PrefKeys.RopeSkin, -1));

        Assert.True(PlayAndBank(bed));
        // The default 100 plus 500 for the level.
        Assert.Equal(600, bed.Coins);
        // Banking has written a proper number over the bad text.
        Assert.Equal("600", bed.Game.Prefs.GetString(PrefKeys.StandardCurrency, ""));
    }

    [Fact]
    public void Coins_and_the_completed_count_at_their_largest_stay_there_instead_of_wrapping()
    {
        using var bed = new ScreensBed(p =>
        {
            ScreensBed.Returning(p);
            // Coins are kept as text and the completed count as an int, so each is set to the
            // ceiling of its own type.
            p.SetString(PrefKeys.StandardCurrency, long.MaxValue.ToString(CultureInfo.InvariantCulture));
            p.SetInt(PrefKeys.UniqueLevelsCompleted, int.MaxValue);
        });
        Assert.True(PlayAndBank(bed));
        // Plain addition of the level's coins would wrap to a negative balance; the sum has to
        // stop at the ceiling.
        Assert.Equal(long.MaxValue, bed.Coins);
        Assert.Equal(long.MaxValue.ToString(CultureInfo.InvariantCulture), bed.Game.Prefs.GetString(PrefKeys.StandardCurrency, ""));
        Assert.Equal(int.MaxValue, bed.Game.Prefs.GetInt(PrefKeys.UniqueLevelsCompleted, 0));
        Assert.DoesNotContain(bed.Game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(PrefKeys.PinSkin, -1)]
    [InlineData(PrefKeys.PinSkin, 1000)]
    [InlineData(PrefKeys.PinSkin, 2)]
    [InlineData(PrefKeys.RopeSkin, 2)]
    [InlineData(PrefKeys.RopeSkin, -1)]
    [InlineData(PrefKeys.RopeSkin, 1000)]
    [InlineData(PrefKeys.UniqueLevelsCompleted, -40)]
    public void A_skin_past_the_catalogue_or_a_negative_count_reads_as_the_default_and_a_level_loads(string key, int value)
    {
        using var bed = new ScreensBed(p =>
        {
            ScreensBed.Returning(p);
            p.SetInt(key, value);
        }, TwoSkinsEach);
        Assert.NotNull(bed.Game.Level);
        Assert.True(PlayAndBank(bed));
        Assert.True(Warned(bed, key));
        Assert.DoesNotContain(bed.Game.Log.Entries, e => e.Level == LogLevel.Error);
        // The range also rejects NaN and infinity, so a skin that fell back to its default must
        // still lead to a usable score.
        Assert.InRange(bed.UI.likesReceived, 1f, 1000f);
    }

    [Theory]
    [InlineData("abc def")]
    [InlineData("NaN  ")]
    [InlineData("1e308 K")]
    [InlineData("-7  ")]
    [InlineData("Infinity  ")]
    [InlineData("Infinity")]
    [InlineData("NaN")]
    public void Bad_likes_on_the_level_played_and_on_another_are_read_as_none_and_No_Thanks_banks_once(string likes)
    {
        using var bed = new ScreensBed(p =>
        {
            ScreensBed.Returning(p);
            // A4 is the other level, seeded before the start. The level being played gets its bad
            // text only afterwards, because its name is read from the loaded level.
            p.SetString("A4", likes);
        });
        var played = bed.Game.Level!.Object.Name;
        bed.Game.Prefs.SetString(played, likes);

        Assert.True(PlayAndBank(bed));
        // 100 coins at the start plus 500 once; banking twice would give more.
        Assert.Equal(600, bed.Coins);
        Assert.True(Warned(bed, played) && Warned(bed, "A4"));
        // The stored text is parsed again to show that a sound number has replaced the bad one.
        var banked = new NumberFormatter.FormattedNumber(bed.Game.Prefs.GetString(played, ""));
        Assert.InRange(banked.Number, 100, 200);
        var total = StoredValues.TotalLikes();
        // The total lies in the same range as the one level just banked, so neither bad text has
        // added to it.
        Assert.InRange(total.Number, 100, 200);
        Assert.Equal(NumberFormatter.Suffixes.None, total.Abbreviation);
    }

    [Theory]
    [InlineData("{\"number\": \"NaN\", \"abbreviation\": 0}")]
    [InlineData("{\"number\": 1e300, \"abbreviation\": 0}")]
    [InlineData("{\"number\": 5, \"abbreviation\": 40}")]
    [InlineData("not json")]
    [InlineData("{\"number\": \"Infinity\", \"abbreviation\": 0}")]
    [InlineData("{\"number\": \"-Infinity\", \"abbreviation\": 0}")]
    public void A_bad_likes_total_reads_as_none(string total)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(PrefKeys.TotalLikes, total);
        Preferences.Use(store);
        using var log = Log.Capture();
        try
        {
            var read = StoredValues.TotalLikes();
            // A record is refused whole: with a number of 5 and an abbreviation of 40, the 5 is
            // not kept either.
            Assert.Equal((0d, NumberFormatter.Suffixes.None), (read.Number, read.Abbreviation));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(PrefKeys.TotalLikes));
        }
        finally
        {
            // In a finally block because the store is static, and a failed assertion would
            // otherwise leave the bad total to later tests.
            Preferences.Use(new MemoryPreferenceStore());
        }
    }
}
