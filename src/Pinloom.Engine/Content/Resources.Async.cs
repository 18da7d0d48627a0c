namespace Pinloom.Engine;

public static partial class Resources
{
    static readonly List<ResourceRequest> pending = new();
    static readonly Dictionary<AssetKey, WorkerLoad> inFlight = new();

    /// <summary>
    /// Starts loading the asset and returns at once. The request completes (asset handed over, Completed raised)
    /// on the main thread at the next <see cref="Update"/>, never inside this call; a thread-safe loader meanwhile
    /// runs on a worker. Requests for the same path share one load.
    /// </summary>
    public static ResourceRequest<T> LoadAsync<T>(string path) where T : class
    {
        var target = Resolve(typeof(T), path);
        ResourceRequest<T> request;
        if (target is not { } t) request = new ResourceRequest<T>(path, static () => null, static () => true);
        else if (cache.Find(t.Key) != null) request = new ResourceRequest<T>(path, () => LoadResolved(t), static () => true);
        else if (!t.Loader.ThreadSafe) request = new ResourceRequest<T>(path, () => LoadResolved(t), static () => false);
        else
        {
            WorkerLoad load;
            lock (gate)
            {
                if (!inFlight.TryGetValue(t.Key, out load!))
                {
                    load = new WorkerLoad(t);
                    inFlight[t.Key] = load;
                }
            }
            request = new ResourceRequest<T>(path, load.Take, () => load.Work.IsCompleted);
        }
        lock (gate) pending.Add(request);
        return request;
    }

    /// <summary>
    /// Completes every request started before this call, waiting for its worker if it is still reading; the frame
    /// loop calls it once at the start of each frame. Requests started by completion handlers wait for the next call.
    /// </summary>
    public static void Update()
    {
        ResourceRequest[] batch;
        lock (gate)
        {
            if (pending.Count == 0) return;
            batch = pending.ToArray();
            pending.Clear();
        }
        foreach (var request in batch) request.Finish();
    }

    /// <summary>One worker-thread load that every request for its path shares; cached when first taken.</summary>
    sealed class WorkerLoad
    {
        readonly Target target;
        bool taken;
        object? asset;

        public WorkerLoad(Target target)
        {
            this.target = target;
            Work = Task.Run(() => Run(target));
        }

        public Task<object?> Work { get; }

        public object? Take()
        {
            if (taken) return asset;
            taken = true;
            var loaded = Work.GetAwaiter().GetResult();
            asset = loaded == null ? null : cache.Add(target.Key, loaded);
            lock (gate)
                if (inFlight.TryGetValue(target.Key, out var current) && current == this) inFlight.Remove(target.Key);
            return asset;
        }
    }
}
