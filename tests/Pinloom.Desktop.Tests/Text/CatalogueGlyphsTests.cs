/*
 * Reads which characters the located font file covers and checks them against the texts of each
 * language, in regular and bold, with a second test that the coverage reader can tell present from
 * absent.
 */
using Pinloom.Desktop;
using Pinloom.Engine;

namespace Pinloom.Desktop.Tests;

/// <summary>The faces the window draws text in have a glyph for every character of every language's texts.</summary>
public sealed class CatalogueGlyphsTests
{
    public static TheoryData<bool> Weights => new(false, true);

    [Theory]
    [MemberData(nameof(Weights))]
    public void The_system_face_covers_every_character_of_every_catalogue(bool bold)
    {
        // Without a bold file the regular one is checked instead.
        var file = FontLocator.System.Locate(Font.Default, bold) ?? FontLocator.System.Locate(Font.Default, bold: false);
        Assert.True(file != null, "fontconfig found no file for the game's face (CI installs fonts-dejavu-core)");
        var covered = FaceCoverage.Read(File.ReadAllBytes(file));

        // Gathers each gap before asserting, so one failure lists them all by language and code
        // point.
        var missing = new SortedSet<string>();
        foreach (var language in Pinloom.Languages.All)
        {
            var catalogue = CatalogueFiles.Load(language, ContentRoot.Find())!;
            // Control characters such as line breaks need no glyph.
            foreach (var c in catalogue.AllWritten.SelectMany(t => t).Distinct())
                if (!char.IsControl(c) && !covered.Contains(c)) missing.Add($"{language.Code} U+{(int)c:X4} '{c}'");
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void Coverage_read_from_the_face_knows_letters_it_has_from_ones_it_lacks()
    {
        var file = FontLocator.System.Locate(Font.Default, bold: false);
        Assert.True(file != null, "fontconfig found no file for the game's face");
        var covered = FaceCoverage.Read(File.ReadAllBytes(file));
        // Assert.Subset takes the larger set first, so this asks that the face covers these Latin,
        // currency and Cyrillic samples.
        Assert.Subset(covered, "Aaż€Жё".Select(c => (int)c).ToHashSet());
        // A private-use code point no text face maps.
        Assert.DoesNotContain(0xF8FF0, covered);
    }
}
