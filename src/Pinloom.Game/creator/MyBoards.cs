using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// The player's own boards, kept in the data folder as <c>boards/&lt;name&gt;.json</c> with the picture beside it as
/// <c>&lt;name&gt;.png</c>, and served to the game as resources under <see cref="Mount"/>. Every write goes to a
/// temporary file first and is renamed into place, so a crash never leaves half a board.
/// </summary>
public sealed class MyBoards
{
    public const string Mount = "MyBoards";
    public const string FileExtension = ".pinboard";
    /// <summary>A shared board of the most pins a board holds, its picture inside, stays far below this.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    public MyBoards(string folder) => Folder = Path.GetFullPath(folder);

    public string Folder { get; }

    /// <summary>Where boards are made before they are kept; what is in it belongs to builds still running.</summary>
    public string WorkFolder => Path.Combine(Folder, ".work");

    /// <summary>Clears away what builds left in <see cref="WorkFolder"/> when the game closed before they ended.</summary>
    public void ClearUnfinishedWork()
    {
        try
        {
            if (Directory.Exists(WorkFolder)) Directory.Delete(WorkFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"What unfinished builds left in {WorkFolder} could not be cleared: {e.Message}");
        }
    }

    public sealed record Saved(string Name, LevelTemplate Level);

    /// <summary>Makes the boards loadable as "MyBoards/&lt;name&gt;".</summary>
    public void MountAsResources()
    {
        Directory.CreateDirectory(Folder);
        Resources.Mount(Mount, Folder);
    }

    public static LevelsGroupConfig.DynamicLevel Reference(string name) => new($"Assets/Resources/{Mount}/{name}.json");

    public bool Exists(string name) => File.Exists(LevelFile(name));

    /// <summary>Every board that reads and checks, by name; one that does not is left out with a log line.</summary>
    public List<Saved> List()
    {
        if (!Directory.Exists(Folder)) return [];
        var boards = new List<Saved>();
        foreach (var name in Directory.GetFiles(Folder, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.OrdinalIgnoreCase))
        {
            try
            {
                boards.Add(new Saved(name, Check(name, Read(name), DataFile.ReadAllBytes(PictureFile(name)) ?? throw new ImportProblem($"The picture of \"{name}\" is missing."))));
            }
            catch (Exception e) when (e is ImportProblem or IOException or System.Text.Json.JsonException)
            {
                Log.Warning($"My board '{name}' is left out: {e.Message}");
            }
        }
        return boards;
    }

    /// <summary>Saves a board under a new name; throws <see cref="ImportProblem"/> when the board or the name is unusable.</summary>
    public void Save(string name, LevelTemplate level, byte[] picturePng)
    {
        if (BoardName.Problem(name) is { } problem) throw new ImportProblem(problem);
        if (Exists(name)) throw new ImportProblem($"A board called \"{name}\" exists already.");
        level = Check(name, level, picturePng);
        Directory.CreateDirectory(Folder);
        // The picture first: a board file is only ever seen with its picture already beside it.
        WriteAtomically(PictureFile(name), picturePng);
        WriteAtomically(LevelFile(name), System.Text.Encoding.UTF8.GetBytes(Json.Serialize(level, indent: true)));
    }

    public void Rename(string from, string to)
    {
        if (BoardName.Problem(to) is { } problem) throw new ImportProblem(problem);
        if (!Exists(from)) throw new ImportProblem($"There is no board called \"{from}\".");
        if (Exists(to)) throw new ImportProblem($"A board called \"{to}\" exists already.");
        var level = Read(from);
        level.picture = $"{Mount}/{to}";
        level.levelName = to;
        File.Copy(PictureFile(from), PictureFile(to) + ".tmp", overwrite: true);
        File.Move(PictureFile(to) + ".tmp", PictureFile(to), overwrite: true);
        WriteAtomically(LevelFile(to), System.Text.Encoding.UTF8.GetBytes(Json.Serialize(level, indent: true)));
        Delete(from);
    }

    public void Delete(string name)
    {
        if (BoardName.Problem(name) is { } problem) throw new ImportProblem(problem);
        File.Delete(LevelFile(name));
        File.Delete(PictureFile(name));
    }

    /// <summary>Writes one file holding the board and its picture, to share.</summary>
    public void Export(string name, string file)
    {
        if (BoardName.Problem(name) is { } problem) throw new ImportProblem(problem);
        var shared = new SharedBoard { name = name, level = Read(name), picture = Convert.ToBase64String(File.ReadAllBytes(PictureFile(name))) };
        WriteAtomically(Path.GetFullPath(file), System.Text.Encoding.UTF8.GetBytes(Json.Serialize(shared, indent: true)));
    }

    /// <summary>Saves a shared board file under its name (or the first free one after it) and returns that name.</summary>
    public string Import(string file, Func<string, bool>? nameTaken = null)
    {
        SharedBoard? shared;
        try
        {
            // Measured before it is read: a file of many thousands of pins takes far more memory to check than to keep.
            var length = DataFile.Problem(file) == null && File.Exists(file) ? new FileInfo(file).Length : 0;
            if (length > MaxFileBytes)
                throw new ImportProblem($"\"{Path.GetFileName(file)}\" is larger than any board ({length / 1024} KB; a board file is at most {MaxFileBytes / 1024} KB).");
            var text = DataFile.ReadAllText(file) ?? throw new ImportProblem($"\"{Path.GetFileName(file)}\" is not there.");
            shared = Json.Deserialize<SharedBoard>(text);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException)
        {
            throw new ImportProblem($"\"{Path.GetFileName(file)}\" is not a board file: {e.Message}");
        }
        if (shared?.level == null || shared.picture == null) throw new ImportProblem($"\"{Path.GetFileName(file)}\" is not a board file.");
        if (BoardName.Problem(shared.name) is { } problem) throw new ImportProblem(problem);
        byte[] png;
        try
        {
            png = Convert.FromBase64String(shared.picture);
        }
        catch (FormatException)
        {
            throw new ImportProblem($"The picture in \"{Path.GetFileName(file)}\" is damaged.");
        }
        var name = BoardName.Unique(shared.name, n => Exists(n) || nameTaken?.Invoke(n) == true);
        Save(name, shared.level, png);
        return name;
    }

    /// <summary>The board as it is kept (named and pictured after its file) once it passes the level checks.</summary>
    static LevelTemplate Check(string name, LevelTemplate level, byte[] picturePng)
    {
        level.levelName = name;
        level.picture = $"{Mount}/{name}";
        level.pins ??= [];
        level.routes ??= [];
        level.ropeStart ??= [];
        if (level.pins.Any(p => p == null) || level.routes.Any(r => r == null)) throw new ImportProblem($"\"{name}\" is not a whole board.");
        foreach (var pin in level.pins) pin.colors ??= [];
        foreach (var route in level.routes) route.pins ??= [];
        var problems = LevelCheck.Problems(level, BoardPicture.ColorsOf(picturePng, name));
        if (problems.Count > 0) throw new ImportProblem($"\"{name}\" cannot be played: {problems[0]}.");
        return level;
    }

    LevelTemplate Read(string name) =>
        Json.Deserialize<LevelTemplate>(DataFile.ReadAllText(LevelFile(name)) ?? throw new ImportProblem($"There is no board called \"{name}\"."))
        ?? throw new ImportProblem($"\"{name}\" is empty.");

    string LevelFile(string name) => Path.Combine(Folder, name + ".json");

    string PictureFile(string name) => Path.Combine(Folder, name + ".png");

    static void WriteAtomically(string path, byte[] bytes)
    {
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>A board as shared between players: one JSON file with the picture inside.</summary>
    public sealed class SharedBoard
    {
        public string name = "";
        public LevelTemplate? level;
        public string? picture;
    }
}
