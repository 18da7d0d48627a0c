using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Gets the builder's copies of the game ready while the player looks through their pictures: a fresh copy compiles
/// the game's code on its first goes, which made the first board of a session take several times as long as the
/// next. It builds a small round picture and throws the board away. A build that starts meanwhile stops it at its
/// next go and takes the copies as far as they got.
/// </summary>
public static class BuilderWarmUp
{
    const string Name = "Picture";
    const int Side = 24;

    static readonly object gate = new();
    static Task? running;
    static CancellationTokenSource? stop;
    static bool done;

    /// <summary>
    /// Starts getting the copies ready, once a session, working in a folder under <paramref name="workFolder"/>; does
    /// nothing while it runs or once it has.
    /// </summary>
    public static void Start(string contentRoot, string workFolder)
    {
        lock (gate)
        {
            if (done || running != null) return;
            stop = new CancellationTokenSource();
            var token = stop.Token;
            running = Task.Run(() => Run(contentRoot, Path.Combine(workFolder, "warm-up"), token));
        }
    }

    /// <summary>Stops a warm-up that is still running and waits for its copies to come back.</summary>
    public static void Yield()
    {
        Task? task;
        lock (gate)
        {
            task = running;
            stop?.Cancel();
        }
        try
        {
            task?.Wait();
        }
        catch (AggregateException)
        {
            // Run logs its own problems; a cancelled warm-up is what was asked for.
        }
    }

    static void Run(string contentRoot, string folder, CancellationToken token)
    {
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, Name + ".png"), BoardPicture.Png(PaletteGrid.From(Name, Disc())));
            BuildSandbox.Build(contentRoot, folder, Name, _ => { }, token);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Warning($"The board builder could not get ready ahead ({e.GetType().Name}: {e.Message}); the first board takes longer.");
        }
        finally
        {
            lock (gate)
            {
                done = !token.IsCancellationRequested;
                running = null;
            }
            try
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>A red disc on a clear ground.</summary>
    static RgbaImage Disc()
    {
        var red = GameManager.AvailableColors[(int)Colors.Red];
        var pixels = new Color32[Side * Side];
        for (var y = 0; y < Side; y++)
            for (var x = 0; x < Side; x++)
            {
                float dx = x - Side / 2f + 0.5f, dy = y - Side / 2f + 0.5f;
                pixels[y * Side + x] = dx * dx + dy * dy <= 100f ? red : new Color32(0, 0, 0, 0);
            }
        return new RgbaImage(Side, Side, pixels);
    }
}
