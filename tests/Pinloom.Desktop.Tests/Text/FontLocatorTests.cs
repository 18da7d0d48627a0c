/*
 * Checks how FontLocator finds a font's file: from the font itself, or by a pattern given to a
 * lookup function. The tests pass their own function, so fontconfig is not needed.
 */
using Pinloom.Desktop;
using Pinloom.Engine;

namespace Pinloom.Desktop.Tests;

public sealed class FontLocatorTests : IDisposable
{
    /// <summary>
    /// A real file, because Locate returns null for a path that does not exist.
    /// </summary>
    readonly string file = Path.GetTempFileName();

    public void Dispose() => File.Delete(file);

    [Fact]
    public void A_font_that_names_its_file_uses_it_and_others_ask_fontconfig_with_the_weight()
    {
        var asked = new List<string>();
        var locator = new FontLocator(pattern => { asked.Add(pattern); return file; });
        Assert.Equal(file, locator.Locate(new Font("Own", file), bold: false));
        Assert.Empty(asked);
        Assert.Equal(file, locator.Locate(new Font("Sans"), bold: true));
        // Just one pattern, with the weight after the colon.
        Assert.Equal(["Sans:bold"], asked);
    }

    [Fact]
    public void Nothing_is_found_when_fontconfig_answers_nothing_or_a_missing_file()
    {
        Assert.Null(new FontLocator(_ => null).Locate(new Font("Sans"), false));
        Assert.Null(new FontLocator(_ => "/no/such/font.ttf").Locate(new Font("Sans"), false));
        Assert.Null(new FontLocator(_ => null).Locate(new Font("Own", "/no/such/own.ttf"), false));
    }
}
