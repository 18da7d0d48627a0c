using Pinloom.Boards;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// The builder as the sandbox calls it, with only the runtime's own types crossing over: a folder holding the
/// picture (<c>&lt;name&gt;.png</c>, in palette colours) in, the outcome as JSON out. The folder is mounted as
/// <see cref="Mount"/> so the trials load the board and its picture from it.
/// </summary>
public static class BoardBuildEntry
{
    public const string Mount = "Workbench";

    /// <summary>What the builder made of a picture; <see cref="Level"/> is the kept layout's JSON, null when none was laid.</summary>
    public sealed class Report
    {
        public bool ships;
        public bool solved;
        public int passes;
        public int pins;
        public string? level;
    }

    /// <summary>The shipped catalogues, so the trials' results screens have their people and comments.</summary>
    static GameContent Catalogues(string contentRoot)
    {
        Resources.Root = contentRoot;
        using var quiet = Log.Capture();
        return GameContent.Load();
    }

    public static string Run(string contentRoot, string folder, string name, Action<float> progress, CancellationToken cancel)
    {
        Log.WriteToStandardError = false;
        Resources.Mount(Mount, folder);
        var workspace = new BoardWorkspace(contentRoot, Path.Combine(folder, name + ".json"), Path.Combine(folder, name + ".png"), $"{Mount}/{name}")
        {
            PictureResource = $"{Mount}/{name}",
        };
        var picture = PictureGrid.Read(workspace.PictureFile, GameManager.AvailableColors);
        var outcome = BoardBuilder.Build(picture, workspace, Catalogues(contentRoot), progress: progress, cancel: cancel);
        var best = outcome.Best;
        return Json.Serialize(new Report
        {
            ships = outcome.Ships,
            solved = best is { Solved: true },
            passes = best?.Passes ?? 0,
            pins = best?.Level.pins.Length ?? 0,
            level = best?.Json,
        });
    }
}
