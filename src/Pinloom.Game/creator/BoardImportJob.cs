using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Turns a picture file into a board on a worker thread: decodes and maps it, then builds and checks the layout in the
/// builder's sandbox. The game polls <see cref="Progress"/> and <see cref="IsFinished"/> from its frames, which go on
/// meanwhile; <see cref="Cancel"/> stops the build at its next go.
/// </summary>
public sealed class BoardImportJob
{
    const string WorkName = "Picture";
    const float Prepared = 0.05f;

    readonly CancellationTokenSource cancel = new();
    readonly Task task;
    float progress;

    BoardImportJob(string picture, string name, string workFolder, string contentRoot, PictureCrop? crop)
    {
        Name = name;
        Source = picture;
        task = Task.Run(() => Run(picture, workFolder, contentRoot, crop));
    }

    /// <summary>
    /// Starts importing <paramref name="picture"/>, or only the part <paramref name="crop"/> of it; the draft takes the
    /// file's name, or the first free one after it.
    /// </summary>
    public static BoardImportJob Start(string picture, MyBoards boards, string contentRoot, Func<string, bool>? nameTaken = null, PictureCrop? crop = null)
    {
        var name = BoardName.Unique(BoardName.FromFile(picture), n => boards.Exists(n) || nameTaken?.Invoke(n) == true);
        var work = Path.Combine(boards.WorkFolder, Guid.NewGuid().ToString("N"));
        return new BoardImportJob(picture, name, work, contentRoot, crop);
    }

    public string Name { get; }
    public string Source { get; }

    /// <summary>Share of the work done, 0 to 1.</summary>
    public float Progress => Volatile.Read(ref progress);

    /// <summary>True once the build ended, and at once after <see cref="Cancel"/>: a worker still stuck in a file system call is left to end on its own.</summary>
    public bool IsFinished => task.IsCompleted || IsCancelled;
    public bool IsCancelled => cancel.IsCancellationRequested;

    /// <summary>The board made, once finished without a problem.</summary>
    public BoardDraft? Draft { get; private set; }

    /// <summary>Why no board was made, in words for the player, once finished.</summary>
    public string? Failure { get; private set; }

    /// <summary>A part of the picture that would make a better board, when the whole made almost nothing.</summary>
    public PictureCrop? Offer { get; private set; }

    public void Cancel() => cancel.Cancel();

    /// <summary>Waits for the worker to end (tests and the command line use it; the game polls instead).</summary>
    public void Wait() => task.Wait();

    /// <summary>Why the builder's board cannot be kept, or null when it can: it must be laid out, solved by the bot and finished by people.</summary>
    public static string? Verdict(BoardBuildEntry.Report report) =>
        report.level == null ? "No pins could be laid out on this picture: try one with bigger, simpler shapes."
        : !report.solved ? "No board could be laid out on this picture that every pin of can be threaded: try a simpler picture."
        : !report.ships ? $"A person could not finish the board made from this picture (only {Math.Max(0, report.passes)} of {HumanTrial.Seeds} tries did): try a simpler picture."
        : null;

    void Run(string picture, string workFolder, string contentRoot, PictureCrop? crop)
    {
        try
        {
            var image = PictureDecoder.Read(picture);
            if (crop is { } part) image = part.Of(image);
            cancel.Token.ThrowIfCancellationRequested();
            var grid = PaletteGrid.From(WorkName, image);
            var png = BoardPicture.Png(grid);
            Directory.CreateDirectory(workFolder);
            File.WriteAllBytes(Path.Combine(workFolder, WorkName + ".png"), png);
            Volatile.Write(ref progress, Prepared);

            BuilderWarmUp.Yield();
            var report = BuildSandbox.Build(contentRoot, workFolder, WorkName, p => Volatile.Write(ref progress, Prepared + (1f - Prepared) * p), cancel.Token);
            Failure = Verdict(report);
            if (Failure == null) Draft = new BoardDraft(Name, Json.Deserialize<LevelTemplate>(report.level!)!, png, report.passes);
        }
        catch (OperationCanceledException)
        {
            Failure = "Cancelled.";
        }
        catch (ImportProblem problem)
        {
            Failure = problem.Message;
            Offer = problem.Crop;
        }
        catch (Exception e)
        {
            // Whatever went wrong stays with this picture: the game goes on.
            Failure = $"The board could not be made: {e.Message}";
        }
        finally
        {
            Volatile.Write(ref progress, 1f);
            try
            {
                if (Directory.Exists(workFolder)) Directory.Delete(workFolder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
