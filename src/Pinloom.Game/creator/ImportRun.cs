using System.Collections;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Takes in one file without a window (the host's --headless --import): hands it to the own boards' import as a file
/// dropped on the window would be, keeps the board made from it, and writes one line naming the board, its pins and
/// its colours; when no board is made, <see cref="Problem"/> says why in the import's own words.
/// </summary>
public sealed class ImportRun : Component
{
    public string file = "";
    public TextWriter output = TextWriter.Null;

    public bool IsFinished { get; private set; }
    public string? Problem { get; private set; }

    protected override void OnStart() => StartRoutine(Run());

    IEnumerator Run()
    {
        OwnBoardsController? own;
        while ((own = World.FindFirst<OwnBoardsController>(includeInactive: true)) == null) yield return null;
        own.Import(file);
        while (own.Job != null) yield return null;
        if (own.Draft != null) own.Keep();
        if (own.LastKept is { } name && own.Saved.FirstOrDefault(s => s.Name == name) is { } board)
        {
            var colours = board.Level.routes.Select(r => r.color).Distinct().Count();
            output.WriteLine($"made board \"{name}\": {board.Level.pins.Length} pins, {colours} colours, in {own.Boards.Folder}");
        }
        else Problem = own.Message;
        IsFinished = true;
    }
}
