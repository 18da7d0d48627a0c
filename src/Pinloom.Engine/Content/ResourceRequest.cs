namespace Pinloom.Engine;

/// <summary>An asynchronous load in progress; it completes on the main thread in a later frame.</summary>
public abstract class ResourceRequest
{
    private protected ResourceRequest(string path) => Path = path;

    /// <summary>The resource path as asked for.</summary>
    public string Path { get; }

    /// <summary>True once the asset (or null) has been handed over.</summary>
    public bool IsDone { get; private protected set; }

    /// <summary>0 while loading, 0.9 when read and waiting for the next frame, 1 when done.</summary>
    public abstract float Progress { get; }

    /// <summary>Hands the result over; called by <see cref="Resources.Update"/>.</summary>
    internal abstract void Finish();
}

/// <summary>An asynchronous load of an asset of type T.</summary>
public sealed class ResourceRequest<T> : ResourceRequest where T : class
{
    readonly Func<object?> take;
    readonly Func<bool> ready;
    Action<ResourceRequest<T>>? completed;

    internal ResourceRequest(string path, Func<object?> take, Func<bool> ready) : base(path)
    {
        this.take = take;
        this.ready = ready;
    }

    /// <summary>The loaded asset; null until done, and null when the path names nothing.</summary>
    public T? Asset { get; private set; }

    public override float Progress => IsDone ? 1f : ready() ? 0.9f : 0f;

    /// <summary>Raised once on completion; a handler added after completion is called at once.</summary>
    public event Action<ResourceRequest<T>> Completed
    {
        add
        {
            if (IsDone) value(this);
            else completed += value;
        }
        remove => completed -= value;
    }

    internal override void Finish()
    {
        Asset = take() as T;
        IsDone = true;
        var handlers = completed;
        completed = null;
        if (handlers == null) return;
        // One faulty listener must not keep the others from their asset.
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<ResourceRequest<T>>)handler)(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"a completion handler of loading '{Path}'");
            }
        }
    }
}
