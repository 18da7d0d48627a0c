using System.Globalization;

namespace Pinloom.Engine;

/// <summary>
/// A preference store kept in a JSON file. Values live in memory; <see cref="Flush"/> writes them to a temporary
/// file of this process's own ("&lt;file&gt;.&lt;pid&gt;.tmp"), syncs it to disk and renames it over the file, so a crash at
/// any moment leaves either the old file or the new one, never half of one. A file that cannot be read is kept aside,
/// never overwritten; a value in it of the wrong type is dropped with a warning and the rest kept.
/// </summary>
public sealed class FilePreferenceStore : PreferenceStoreBase
{
    readonly TimeProvider clock;
    bool failing;
    bool blocked;

    /// <summary>Opens the store, reading the file if there is one (its folder is created if missing).</summary>
    public FilePreferenceStore(string path, TimeProvider? clock = null)
    {
        this.clock = clock ?? TimeProvider.System;
        FilePath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        Open();
    }

    /// <summary>The preference file's full path.</summary>
    public string FilePath { get; }

    /// <summary>True while the last save failed and the values in memory are not on disk.</summary>
    public override bool SaveFailing
    {
        get
        {
            lock (Gate) return failing;
        }
    }

    string TempPath => $"{FilePath}.{Environment.ProcessId}.tmp";

    /// <summary>For fault-injection runs: called before each step of a save ("write", "rename"); it may throw as the disk would.</summary>
    internal Action<string>? BeforeSaveStep { get; set; }

    public override void Flush()
    {
        byte[] bytes;
        lock (Gate)
        {
            if (!Dirty) return;
            Dirty = false;
            if (blocked) return;
            bytes = PreferenceFile.Write(Values);
        }
        try
        {
            using (var stream = AtomicFile.CreateTemporary(TempPath))
            {
                BeforeSaveStep?.Invoke("write");
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeSaveStep?.Invoke("rename");
            File.Move(TempPath, FilePath, overwrite: true);
            bool recovered;
            lock (Gate)
            {
                recovered = failing;
                failing = false;
            }
            if (recovered) Log.Info($"The preferences are saved to {FilePath} again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (Gate) Dirty = true;
            TryDelete(TempPath);
            // The frame loop retries every frame; one warning per run of failures is enough.
            bool first;
            lock (Gate)
            {
                first = !failing;
                failing = true;
            }
            if (first) Log.Warning($"Could not save the preferences to {FilePath} ({e.Message}); will try again.");
        }
    }

    void Open()
    {
        // Renaming is the last step of a save, so a leftover temporary file is an unfinished one: the old file wins.
        // The data folder's lock keeps a second game away, so no other process is still writing one.
        foreach (var leftover in LeftoverSaves.Remove(FilePath))
            Log.Info($"Discarded the unfinished save {leftover}; the preferences come from {FilePath}.");
        if (!File.Exists(FilePath) && !Directory.Exists(FilePath)) return;
        try
        {
            var bytes = DataFile.ReadAllBytes(FilePath) ?? [];
            foreach (var dropped in PreferenceFile.Read(bytes, Values))
                Log.Warning($"The preferences file {FilePath} has a value that was dropped: {dropped}; it reads as its default.");
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Values.Clear();
            KeepAside(e.Message);
        }
    }

    void KeepAside(string reason)
    {
        var stamp = clock.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            Log.Warning($"The preferences file {FilePath} could not be read ({reason}); it was kept as {aside} and the game starts from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving now would destroy the only copy of whatever the player had.
            blocked = true;
            Log.Error($"The preferences file {FilePath} could not be read ({reason}) nor kept aside as {aside} ({e.Message}); " +
                "the game starts from defaults and will not save over it.");
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not delete {path} ({e.Message}).");
        }
    }
}
