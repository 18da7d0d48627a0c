using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Keeps the level in play across a closed window: its recording is saved every few seconds of play and when the game
/// closes, and on the next start the level comes back as it was, replayed in one go before its first frame is drawn.
/// A recording that does not fit its board is dropped with a log line and the level starts empty.
/// </summary>
public sealed class ResumeKeeper : Component
{
    public const string FileName = "resume.rec";

    public ThreadRecorder recorder = null!;
    public GameManager driver = null!;
    public string dataFolder = "";
    /// <summary>Seconds of play between saves.</summary>
    public float saveInterval = 3f;

    ThreadRecording? pending;
    LevelManager? handled;
    bool askedForLevel;
    float sinceSave;
    (int Events, int Step) saved = (-1, -1);
    bool saveFailing;

    public string FilePath => Path.Combine(dataFolder, FileName);

    protected override void OnCreate()
    {
        foreach (var leftover in LeftoverSaves.Remove(FilePath)) Log.Info($"Discarded the unfinished save {leftover} of the level in play.");
        pending = ReadSaved();
    }

    protected override void OnStart() => recorder.LevelFinished += _ => Forget();

    // Late in the frame: a level whose load finished this frame is on the board, not yet drawn.
    protected override void OnLateUpdate()
    {
        if (pending != null) TryRestore();
        if (!recorder.Recording) return;
        sinceSave += Time.DeltaTime;
        if (sinceSave >= saveInterval) SaveNow();
    }

    /// <summary>Saves the level in play now (the host calls it when the window closes); a level with no thread laid leaves no file.</summary>
    public void SaveNow()
    {
        sinceSave = 0f;
        var recording = recorder.Current;
        if (recording == null || !recorder.Recording || pending != null) return;
        var mark = (recording.Events.Count, recording.LastStep);
        if (mark == saved) return;
        try
        {
            if (recording.Events.Exists(e => e.Kind == ThreadEventKind.Corner)) AtomicFile.Write(FilePath, RecordingCodec.Write(recording));
            else if (File.Exists(FilePath)) File.Delete(FilePath);
            saved = mark;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tried again every few seconds: said once, and once more when it works again.
            if (!saveFailing) Log.Warning($"Could not save the level in play to {FilePath} ({e.Message}); will try again.");
            saveFailing = true;
            return;
        }
        if (saveFailing) Log.Info($"The level in play is saved to {FilePath} again.");
        saveFailing = false;
    }

    void Forget()
    {
        pending = null;
        saved = (-1, -1);
        try
        {
            if (File.Exists(FilePath)) File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove {FilePath} ({e.Message}).");
        }
    }

    ThreadRecording? ReadSaved()
    {
        byte[]? bytes;
        try
        {
            bytes = DataFile.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The level in play was not restored: {e.Message}; the level starts empty.");
            return null;
        }
        if (bytes == null) return null;
        var recording = RecordingCodec.Read(bytes, out var problem);
        if (recording == null || recording.Finished)
        {
            Log.Warning($"The level in play was not restored: {FileName} {problem ?? "holds a finished level"}; the level starts empty.");
            Forget();
            return null;
        }
        return recording;
    }

    void TryRestore()
    {
        var level = driver.instantiatedLevel;
        if (level == null || level == handled || level.IsDestroying) return;
        handled = level;
        var saved = pending!;
        if (level.Object.Name != saved.Level)
        {
            // Another level came up first: ask once for the saved one, and give up if the catalogue has no such level.
            if (!askedForLevel && Find(saved.Level) is { } at)
            {
                askedForLevel = true;
                GameEvents.Publish(new GameEvents.SetLevel(at.Group, at.Level));
                return;
            }
            Log.Warning($"The level in play was not restored: level '{saved.Level}' is not in the catalogue.");
            Forget();
            return;
        }
        pending = null;
        var problem = RecordingCheck.Problem(saved, level);
        if (problem == null)
        {
            if (!driver.playerRope.interact) StartRoutine(driver.StartLevel());
            problem = BoardRestore.Replay(saved, driver.playerRope);
        }
        if (problem != null)
        {
            Log.Warning($"The level in play was not restored: its recording does not fit board '{saved.Level}' ({problem}); the level starts empty.");
            if (driver.playerRope.interact) GameEvents.Publish(new GameEvents.ResetLevel());
            Forget();
            return;
        }
        recorder.Continue(saved);
        this.saved = (saved.Events.Count, saved.LastStep);
        Log.Info($"Level '{saved.Level}' restored as it was left: {saved.Events.Count} thread events.");
    }

    (int Group, int Level)? Find(string name)
    {
        var levels = driver.levelsConfig;
        for (var g = 0; g < levels.Count; g++)
            for (var l = 0; l < levels.GetGroup(g).Count; l++)
                if (levels.GetGroup(g).GetLevel(l).Name == name) return (g, l);
        return null;
    }
}
