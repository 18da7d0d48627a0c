using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Runs the local services' work on the main thread at the start of each frame, after delays of real time
/// (a service keeps working while the game's time scale is 0).
/// </summary>
public sealed class ServiceScheduler : IDisposable
{
    readonly World world;
    readonly List<(double Due, Action Work)> pending = new();
    double now;

    public ServiceScheduler(World world)
    {
        this.world = world;
        world.FrameStarted += Tick;
    }

    /// <summary>Raised each frame with the real seconds of that frame, before the due work runs.</summary>
    public event Action<float>? Frame;

    /// <summary>Runs the work once this many real seconds have passed, at the earliest at the start of the next frame.</summary>
    public void After(float seconds, Action work) => pending.Add((now + Math.Max(0f, seconds), work));

    public void Dispose() => world.FrameStarted -= Tick;

    void Tick()
    {
        var delta = world.Time.UnscaledDeltaTime;
        now += delta;
        Frame?.Invoke(delta);
        if (pending.Count == 0) return;
        // Work scheduled while running waits for a later frame, as a service's posted notification would.
        var due = new List<Action>();
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].Due > now + 1e-9) continue;
            due.Add(pending[i].Work);
            pending.RemoveAt(i--);
        }
        foreach (var work in due)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Exception(e, "local service notification");
            }
        }
    }
}
