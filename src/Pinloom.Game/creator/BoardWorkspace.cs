using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Where a board is built: the content folder the trials play in, the level file each candidate layout is written to,
/// its picture, and the resource path (without "Levels/" for a shipped board) the trials load the level by.
/// </summary>
public sealed record BoardWorkspace(string ContentRoot, string LevelFile, string PictureFile, string LevelKey)
{
    /// <summary>The picture's resource path written into the level; a shipped board's is "Pictures/&lt;name&gt;".</summary>
    public string? PictureResource { get; init; }

    /// <summary>A shipped board, built in place: <c>Levels/&lt;name&gt;.json</c> and <c>Pictures/&lt;name&gt;.png</c>.</summary>
    public static BoardWorkspace Shipped(string contentRoot, string name) =>
        new(contentRoot, Path.Combine(contentRoot, "Levels", name + ".json"), Path.Combine(contentRoot, "Pictures", name + ".png"), name);

    public string Write(LevelTemplate level)
    {
        var json = Json.Serialize(level, indent: true);
        WriteText(json);
        return json;
    }

    public void WriteText(string json)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LevelFile)!);
        File.WriteAllText(LevelFile, json);
    }
}
