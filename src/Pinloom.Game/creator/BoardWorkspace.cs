using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// A content folder and the name of the board being built in it: the trials read <c>Levels/&lt;Name&gt;.json</c> and
/// its picture from there, so each candidate layout is written where they look.
/// </summary>
public sealed record BoardWorkspace(string Root, string Name)
{
    public string LevelPath => Path.Combine(Root, "Levels", Name + ".json");

    public string PicturePath => Path.Combine(Root, "Pictures", Name + ".png");

    public string Write(LevelTemplate level)
    {
        var json = Json.Serialize(level, indent: true);
        WriteText(json);
        return json;
    }

    public void WriteText(string json)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LevelPath)!);
        File.WriteAllText(LevelPath, json);
    }
}
