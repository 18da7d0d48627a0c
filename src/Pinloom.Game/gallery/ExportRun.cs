using System.Collections;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Has the player bot play one level by name on a fresh profile and writes its finished board as
/// <c>NAME.png</c> and its time-lapse as <c>NAME.gif</c> into a folder: the export done without a window, for scripts.
/// </summary>
public sealed class ExportRun : Component
{
    public string level = "";
    public string outputFolder = "";

    ThreadRecording? recording;
    BoardLook? look;

    public bool IsFinished { get; private set; }
    /// <summary>Why nothing was written; null after a good export.</summary>
    public string? Problem { get; private set; }
    public string? PngPath { get; private set; }
    public string? GifPath { get; private set; }

    protected override void OnStart() => StartRoutine(Run());

    IEnumerator Run()
    {
        while (GameManager.Instance == null || World.FindFirst<ThreadRecorder>() == null) yield return null;
        var driver = GameManager.Instance;
        var recorder = World.FindFirst<ThreadRecorder>()!;
        recorder.LevelFinished += OnFinished;

        var onboarding = driver.levelsConfig.obLevel.Name == level;
        var found = AutoplayRun.AllLevels(driver.levelsConfig).Where(at => driver.levelsConfig.GetGroup(at.Group).GetLevel(at.Level).Name == level).ToList();
        if (!onboarding && found.Count == 0)
        {
            Finish($"there is no level named '{level}'");
            yield break;
        }
        var autoplay = (AutoplayRun)Object.AddComponent(new AutoplayRun { includeOnboarding = onboarding, levels = onboarding ? new() : [found[0]] });
        while (!autoplay.IsFinished) yield return null;
        recorder.LevelFinished -= OnFinished;

        if (recording == null || look == null)
        {
            Finish($"the bot did not finish '{level}'");
            yield break;
        }
        Finish(Write(recording, look));
    }

    /// <summary>Writes the PNG and the GIF; null when both are written, else what stopped them.</summary>
    string? Write(ThreadRecording recording, BoardLook look)
    {
        var png = Path.Combine(outputFolder, level + ".png");
        var gif = Path.Combine(outputFolder, level + ".gif");
        var skin = SkinPaint.Of(look);
        try
        {
            Directory.CreateDirectory(outputFolder);
            AtomicFile.Write(png, PostExport.Picture(look, recording, skin));
            AtomicFile.Write(gif, PostExport.Animation(look, recording, skin));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"its files could not be written into {outputFolder} ({e.Message})";
        }
        (PngPath, GifPath) = (png, gif);
        return null;
    }

    void OnFinished(ThreadRecording finished)
    {
        if (finished.Level != level || GameManager.Instance.instantiatedLevel is not { } board) return;
        recording = finished;
        // Scripts get the same pictures whatever the profile has bought.
        look = BoardLook.Of(board, PlayedSkin.Of(BoardSkinCatalogue.Default(GameManager.Instance.boardSkinsConfig)));
    }

    void Finish(string? problem)
    {
        Problem = problem;
        IsFinished = true;
    }
}
