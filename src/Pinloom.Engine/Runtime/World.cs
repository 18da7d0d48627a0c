namespace Pinloom.Engine;

/// <summary>
/// The live game: loaded scene objects, their components and the frame loop that calls them.
/// Objects join a world when attached; destroys are applied at the end of the frame, in one place.
/// </summary>
public sealed partial class World
{
    readonly List<Component> live = new();
    readonly List<Component> pendingStart = new();
    readonly List<Component> updaters = new();
    readonly List<Component> physicsUpdaters = new();
    readonly List<Component> lateUpdaters = new();
    readonly List<SceneObject> pendingDestroy = new();
    readonly List<Component> pendingComponentDestroy = new();
    readonly List<(SceneObject Target, double Due)> delayedDestroy = new();
    readonly List<SceneObject> persistent = new();
    bool anyDestroyed;

    public World()
    {
        Time = new GameTime();
        Input = new Input();
        Routines = new RoutineRunner(this);
        TimedCalls = new TimedCalls(this);
        ActiveScene = new Scene("Untitled");
    }

    public GameTime Time { get; }
    public Input Input { get; }
    public RoutineRunner Routines { get; }
    public TimedCalls TimedCalls { get; }

    /// <summary>The scene new root objects join.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Objects kept across scene loads.</summary>
    public IReadOnlyList<SceneObject> PersistentObjects => persistent;

    /// <summary>Every created component that is not destroyed, in creation order.</summary>
    public IReadOnlyList<Component> LiveComponents => live;

    /// <summary>Root objects of the active scene and the kept ones.</summary>
    public IEnumerable<SceneObject> RootObjects => ActiveScene.Roots.Concat(persistent);

    /// <summary>Counts live scene objects (for soak tests).</summary>
    public int CountObjects() => RootObjects.Sum(r => r.SelfAndDescendants().Count());

    /// <summary>Brings a dormant object (and its hierarchy) into the world as a root of the active scene.</summary>
    public SceneObject Attach(SceneObject root)
    {
        if (root.World == this) return root;
        if (root.World != null) throw new InvalidOperationException($"'{root.Name}' lives in another world.");
        if (root.Transform.Parent != null) throw new InvalidOperationException($"'{root.Name}' is not a root.");
        ActiveScene.AddLive(root);
        Join(root, ActiveScene);
        return root;
    }

    internal void AttachAsChild(SceneObject obj)
    {
        var parent = obj.Transform.Parent!.Object;
        Join(obj, parent.Scene);
    }

    void Join(SceneObject root, Scene? scene)
    {
        var objects = root.SelfAndDescendants().ToList();
        foreach (var o in objects)
        {
            o.World = this;
            o.Scene = scene;
        }
        foreach (var o in objects)
        {
            if (!o.ActiveInHierarchy || o.World != this) continue;
            foreach (var c in o.Components.ToArray()) Awaken(c);
        }
    }

    /// <summary>Keeps a root object alive when another scene is loaded.</summary>
    public void KeepAcrossLoads(SceneObject root)
    {
        var top = root;
        while (top.Transform.Parent != null) top = top.Transform.Parent.Object;
        if (persistent.Contains(top)) return;
        top.Scene?.Remove(top);
        foreach (var o in top.SelfAndDescendants()) o.Scene = null;
        persistent.Add(top);
    }

    /// <summary>First live component of type T in the world, active objects only unless asked.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in RootObjects)
        {
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every component of type T in the world.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var root in RootObjects) result.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return result;
    }

    // ---- lifecycle dispatch ----

    internal void OnComponentAdded(Component c)
    {
        if (c.Object.ActiveInHierarchy) Awaken(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.wasCreated || c.IsDestroying || !c.Object.ActiveInHierarchy) return;
        if (c.Enabled) CallEnable(c);
        else CallDisable(c);
    }

    internal void OnActiveChanged(SceneObject obj, bool wasActive)
    {
        var nowActive = obj.ActiveInHierarchy;
        if (wasActive == nowActive || obj.IsDestroyed) return;
        if (nowActive) ActivateTree(obj);
        else DeactivateTree(obj);
    }

    void ActivateTree(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.World != this) return;
        foreach (var c in obj.Components.ToArray()) Awaken(c);
        foreach (var child in obj.Transform.Children.ToArray()) ActivateTree(child.Object);
    }

    void DeactivateTree(SceneObject obj)
    {
        foreach (var c in obj.Components.ToArray()) CallDisable(c);
        Routines.StopAllOn(obj);
        foreach (var child in obj.Transform.Children.ToArray())
            if (child.Object.ActiveSelf) DeactivateTree(child.Object);
    }

    void Awaken(Component c)
    {
        if (c.IsDestroying || c.wasDestroyed) return;
        if (!c.wasCreated)
        {
            c.wasCreated = true;
            live.Add(c);
            pendingStart.Add(c);
            var calls = LifecycleCallsOf.Get(c.GetType());
            if (calls.HasFlag(LifecycleCalls.Update)) updaters.Add(c);
            if (calls.HasFlag(LifecycleCalls.PhysicsUpdate)) physicsUpdaters.Add(c);
            if (calls.HasFlag(LifecycleCalls.LateUpdate)) lateUpdaters.Add(c);
            Call(c, static x => x.CallCreate(), "OnCreate");
            // Creation may have deactivated the object or disabled the component.
            if (!c.Object.ActiveInHierarchy) return;
        }
        if (c.Enabled) CallEnable(c);
    }

    void CallEnable(Component c)
    {
        if (c.enableCalled || !c.Enabled) return;
        c.enableCalled = true;
        Call(c, static x => x.CallEnable(), "OnEnable");
    }

    void CallDisable(Component c)
    {
        if (!c.enableCalled) return;
        c.enableCalled = false;
        Call(c, static x => x.CallDisable(), "OnDisable");
    }

    internal static void Call(Component c, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{what} of {c.GetType().Name} on '{c.Object.Name}'");
        }
    }

    // ---- destruction ----

    /// <summary>Destroys an object and its children at the end of this frame, or after a delay of scaled time. A second request does nothing.</summary>
    public void Destroy(SceneObject target, float delaySeconds = 0f)
    {
        if (target.IsDestroying || target.IsDestroyed) return;
        if (delaySeconds > 0f)
        {
            delayedDestroy.Add((target, Time.TimeAsDouble + delaySeconds));
            return;
        }
        target.IsDestroying = true;
        pendingDestroy.Add(target);
    }

    /// <summary>Destroys one component at the end of this frame.</summary>
    public void Destroy(Component target)
    {
        if (target.IsDestroying || target.wasDestroyed) return;
        target.IsDestroying = true;
        pendingComponentDestroy.Add(target);
    }

    /// <summary>Destroys an object at once, with its disable and destroy calls. Scene unloading uses it.</summary>
    public void DestroyNow(SceneObject target)
    {
        if (target.IsDestroyed) return;
        target.IsDestroying = true;
        var wasActive = target.ActiveInHierarchy;
        if (wasActive) DeactivateTree(target);
        foreach (var o in target.SelfAndDescendants().ToList())
        {
            o.IsDestroying = true;
            Routines.StopAllOn(o);
            foreach (var c in o.Components.ToArray()) Retire(c);
        }
        if (target.Transform.Parent != null) target.Transform.DetachFromParentSilently();
        else
        {
            target.Scene?.Remove(target);
            persistent.Remove(target);
        }
        foreach (var o in target.SelfAndDescendants().ToList())
        {
            o.IsDestroyed = true;
            o.World = null;
        }
    }

    void Retire(Component c)
    {
        if (c.wasDestroyed) return;
        c.IsDestroying = true;
        CallDisable(c);
        Routines.StopAll(c);
        TimedCalls.CancelAll(c);
        if (c.wasCreated) Call(c, static x => x.CallDestroy(), "OnDestroy");
        c.wasDestroyed = true;
        anyDestroyed = true;
        c.destroySource?.Cancel();
    }

    void ApplyDelayedDestroys()
    {
        if (delayedDestroy.Count == 0) return;
        var now = Time.TimeAsDouble;
        for (var i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroy[i];
            if (now < due - 1e-9) continue;
            delayedDestroy.RemoveAt(i);
            Destroy(target);
        }
    }

    void ApplyDestroys()
    {
        // Destroy calls may ask for more destroys; they are applied in this same pass.
        while (pendingDestroy.Count > 0 || pendingComponentDestroy.Count > 0)
        {
            var objects = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var o in objects) DestroyNow(o);

            var comps = pendingComponentDestroy.ToArray();
            pendingComponentDestroy.Clear();
            foreach (var c in comps)
            {
                Retire(c);
                c.Object.RemoveComponent(c);
            }
        }
        if (!anyDestroyed) return;
        anyDestroyed = false;
        live.RemoveAll(static c => c.wasDestroyed);
        pendingStart.RemoveAll(static c => c.wasDestroyed);
        updaters.RemoveAll(static c => c.wasDestroyed);
        physicsUpdaters.RemoveAll(static c => c.wasDestroyed);
        lateUpdaters.RemoveAll(static c => c.wasDestroyed);
        delayedDestroy.RemoveAll(static d => d.Target.IsDestroyed);
    }
}
