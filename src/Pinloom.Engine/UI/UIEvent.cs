namespace Pinloom.Engine;

/// <summary>
/// A click (or similar) event with two kinds of listener: those of the scene content, which belong to the layout
/// and are copied with it, and those that code adds at run time. <see cref="RemoveAllListeners"/> removes only the
/// code's; <see cref="Invoke"/> runs the content's first, then the code's, each in the order added.
/// A listener that throws is logged and the others still run.
/// </summary>
public sealed class UIEvent : ICopyable
{
    readonly List<ContentListener> content = new();
    readonly List<Action> listeners = new();

    /// <summary>A content listener: a target (pointed at the copy when its hierarchy is copied) and what to do with it.</summary>
    sealed record ContentListener(object? Target, Action<object?> Call);

    public int ContentListenerCount => content.Count;

    /// <summary>Listeners added by code.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a run-time listener.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes one run-time listener (its last occurrence); nothing happens when it is not there.</summary>
    public void RemoveListener(Action listener)
    {
        var i = listeners.LastIndexOf(listener);
        if (i >= 0) listeners.RemoveAt(i);
    }

    /// <summary>Removes every run-time listener; the content's stay.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>
    /// Adds a listener of the scene content that acts on a target. When the hierarchy holding this event is copied,
    /// a target inside it becomes the matching object of the copy.
    /// </summary>
    public void AddContentListener<T>(T target, Action<T> call) where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        content.Add(new ContentListener(target, t => call((T)t!)));
    }

    /// <summary>Adds a listener of the scene content that needs no target.</summary>
    public void AddContentListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        content.Add(new ContentListener(null, _ => call()));
    }

    /// <summary>Removes the content's listeners too (for rebuilding a layout).</summary>
    public void ClearContentListeners() => content.Clear();

    /// <summary>Runs the content's listeners, then the code's, as they were when the call began.</summary>
    public void Invoke()
    {
        if (content.Count == 0 && listeners.Count == 0) return;
        foreach (var c in content.ToArray()) Run(() => c.Call(c.Target));
        foreach (var l in listeners.ToArray()) Run(l);
    }

    object ICopyable.CopyWith(ObjectCopier copier)
    {
        var copy = new UIEvent();
        foreach (var c in content) copy.content.Add(c with { Target = copier.CopyValue(c.Target) });
        return copy;
    }

    static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, "event listener");
        }
    }
}
