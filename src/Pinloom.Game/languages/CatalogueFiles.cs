using System.Reflection;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Where the catalogues are: <c>Languages/&lt;code&gt;.json</c> in the content folder. English is also built into the
/// game, so it is there whatever the content folder holds.
/// </summary>
public static class CatalogueFiles
{
    public const string Folder = "Languages";
    const string BuiltInEnglish = "Pinloom.Languages.en.json";

    static Catalogue? english;

    public static string PathOf(Language language, string? root = null) => System.IO.Path.Combine(root ?? Resources.Root, Folder, language.Code + ".json");

    public static Catalogue English => english ??= ReadEnglish();

    /// <summary>A language's catalogue, or null (with one error line saying why) when its file is missing or broken.</summary>
    public static Catalogue? Load(Language language, string? root = null)
    {
        if (language == Languages.English) return English;
        var path = PathOf(language, root);
        try
        {
            return Catalogue.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            var reason = e is FormatException ? e.Message : "it cannot be read";
            Log.Error($"The language file {Folder}/{language.Code}.json is not used because {reason}; the game speaks English.");
            return null;
        }
    }

    static Catalogue ReadEnglish()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(BuiltInEnglish)
                           ?? throw new InvalidOperationException($"The game was built without its English texts ({BuiltInEnglish}).");
        using var reader = new StreamReader(stream);
        return Catalogue.Parse(reader.ReadToEnd());
    }
}
