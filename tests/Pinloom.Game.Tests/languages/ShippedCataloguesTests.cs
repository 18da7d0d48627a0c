/*
 * Compares the catalogues in the content folder with the English one and with the language list.
 * The theories take a language code, load its catalogue and check its keys, placeholders or plural
 * forms, and the last test matches the file names to the codes. Nothing here sets the current
 * language, so there is nothing to put back.
 */
using System.Text.RegularExpressions;
using Pinloom.Engine;

namespace Pinloom.Tests.Languages;

/// <summary>The catalogues that ship: each one complete, and each counted text with the forms its language needs.</summary>
public sealed class ShippedCataloguesTests
{
    static readonly string root = ContentRoot.Find();

    /// <summary>
    /// English is left out because it is the side the others are compared with.
    /// </summary>
    public static TheoryData<string> Translations => new(Pinloom.Languages.All.Where(l => l != Pinloom.Languages.English).Select(l => l.Code));

    /// <summary>
    /// The log is captured around the load so that a catalogue that comes back null fails the test
    /// with the logged messages, not with a bare null.
    /// </summary>
    static Catalogue Load(string code)
    {
        using var log = Log.Capture();
        var catalogue = CatalogueFiles.Load(Pinloom.Languages.WithCode(code)!, root);
        Assert.True(catalogue != null, string.Join("\n", log.Entries.Select(e => e.Message)));
        return catalogue!;
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Every_key_of_the_English_catalogue_is_in_every_catalogue_and_no_other(string code)
    {
        var english = CatalogueFiles.English;
        var catalogue = Load(code);
        // The difference is taken both ways: the first finds keys the translation lacks, the
        // second finds keys English does not have.
        Assert.Empty(english.Keys.Except(catalogue.Keys));
        Assert.Empty(catalogue.Keys.Except(english.Keys));
        // Plain stays plain and counted stays counted.
        Assert.DoesNotContain(english.Keys, k => (english.Forms(k) == null) != (catalogue.Forms(k) == null));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Every_text_keeps_the_placeholders_of_its_English(string code)
    {
        var english = CatalogueFiles.English;
        var catalogue = Load(code);
        var wrong = new List<string>();
        foreach (var key in english.Keys)
        {
            // Text gives null for a counted key, and then the first English form stands for the
            // key.
            var wanted = Placeholders(english.Text(key) ?? english.Forms(key)!.Values.First());
            // For a counted key each form is checked, so one bad plural is reported even when the
            // others are right.
            var written = catalogue.Text(key) is { } text ? [text] : catalogue.Forms(key)!.Values.ToArray();
            wrong.AddRange(written.Where(t => Placeholders(t) != wanted).Select(t => $"{key}: {t}"));
        }
        Assert.Empty(wrong);
    }

    [Theory]
    // Every count from 0 to 200 finds its own form, so no count falls back to another form's words.
    [InlineData("en", new[] { "One", "Other" })]
    [InlineData("ru", new[] { "One", "Few", "Many" })]
    [InlineData("pl", new[] { "One", "Few", "Many" })]
    [InlineData("fr", new[] { "One", "Other" })]
    public void Counted_texts_hold_every_form_their_language_uses(string code, string[] forms)
    {
        var language = Pinloom.Languages.WithCode(code)!;
        // Both sides are sorted because Distinct yields the forms in the order the counts first
        // use them. The match is exact, so a form the language never uses in this range fails as
        // well as a missing one.
        var used = Enumerable.Range(0, 201).Select(n => language.PluralOf(n).ToString()).Distinct().Order();
        Assert.Equal(forms.Order(), used);
        var catalogue = code == "en" ? CatalogueFiles.English : Load(code);
        // Plain keys have no forms and are passed over.
        foreach (var key in catalogue.Keys.Where(k => catalogue.Forms(k) != null))
            Assert.All(forms, f => Assert.True(catalogue.Forms(key)!.ContainsKey(Enum.Parse<PluralForm>(f)), $"{code} {key} lacks {f}"));
    }

    [Fact]
    public void The_content_folder_holds_a_catalogue_for_every_language_and_only_those()
    {
        var files = Directory.GetFiles(Path.Combine(root, CatalogueFiles.Folder), "*.json").Select(Path.GetFileNameWithoutExtension).Order();
        Assert.Equal(Pinloom.Languages.All.Select(l => l.Code).Order(), files);
    }

    /// <summary>
    /// Sorted, so a translation may reorder its placeholders: "{1} of {0}" and "{0} of {1}" both
    /// give "{0},{1}". Repeats are kept, so using {0} twice where English has it once counts as a
    /// difference.
    /// </summary>
    static string Placeholders(string text) => string.Join(",", Regex.Matches(text, @"\{\d\}").Select(m => m.Value).Order());
}
