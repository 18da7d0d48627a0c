using Pinloom.Boards;
using Pinloom.Engine;

namespace Pinloom.LevelBuilder;

/// <summary>Where the builder reads and writes: the content folder and the repository's artifacts folder.</summary>
static class Repo
{
    public static string Content { get; } = ContentRoot.Find();

    public static string Artifacts => Path.GetFullPath(Path.Combine(Content, "..", "..", "artifacts"));

    public static string PicturePath(string name) => Path.Combine(Content, "Pictures", name + ".png");

    public static string LevelPath(string name) => Path.Combine(Content, "Levels", name + ".json");

    /// <summary>The level file and the picture it threads.</summary>
    public static (LevelTemplate Level, PictureGrid Picture) Board(string name)
    {
        var level = Json.Deserialize<LevelTemplate>(File.ReadAllText(LevelPath(name)))!;
        return (level, PictureGrid.Read(Path.Combine(Content, level.picture + ".png"), GameManager.AvailableColors));
    }

    /// <summary>How closely the level file's threads follow its picture.</summary>
    public static ThreadFit Fit(string name)
    {
        var (level, picture) = Board(name);
        return ThreadFit.Measure(picture, level);
    }

    /// <summary>The names asked for, or every picture (build) or every level file (validate, sheet).</summary>
    public static List<string> Names(string[] asked, string folder, string extension)
    {
        if (asked.Length > 0) return asked.ToList();
        var dir = Path.Combine(Content, folder);
        return Directory.Exists(dir)
            ? Directory.GetFiles(dir, "*" + extension).Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal).ToList()
            : [];
    }

    /// <summary>The shipped catalogues, read once, so trials play with the real skins.</summary>
    public static GameContent Catalogues()
    {
        Resources.Root = Content;
        using var quiet = Log.Capture();
        return GameContent.Load();
    }
}
