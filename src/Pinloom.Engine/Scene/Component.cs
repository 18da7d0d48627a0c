using System.Collections;

namespace Pinloom.Engine;

/// <summary>Base of every behaviour attached to a scene object. Override only the calls you use.</summary>
public abstract class Component
{
    bool enabled = true;
    internal CancellationTokenSource? destroySource;
    internal bool wasCreated;
    internal bool wasStarted;
    internal bool enableCalled;
    internal bool wasDestroyed;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    /// <summary>The world the object lives in; throws while the object is dormant.</summary>
    public World World => Object.World ?? throw new InvalidOperationException($"'{Object.Name}' is not in a world.");

    /// <summary>Time of the world this component lives in.</summary>
    public GameTime Time => World.Time;

    /// <summary>Input of the world this component lives in.</summary>
    public Input Input => World.Input;

    public string Name => Object.Name;

    /// <summary>True once the component or its object has been asked to be destroyed.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>An enabled component on an active object gets per-frame calls.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Object?.World?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && Object != null && Object.ActiveInHierarchy && !IsDestroying;

    /// <summary>Cancelled when this component is destroyed; ends subscriptions made for its lifetime.</summary>
    public CancellationToken DestroyCancellationToken =>
        wasDestroyed ? new CancellationToken(canceled: true) : (destroySource ??= new CancellationTokenSource()).Token;

    internal void SetEnabledSilently(bool value) => enabled = value;

    /// <summary>Called once, when the component first is on an active object in a world.</summary>
    protected virtual void OnCreate() { }
    /// <summary>Called whenever the component becomes enabled on an active object.</summary>
    protected virtual void OnEnable() { }
    /// <summary>Called whenever the component stops being enabled on an active object, and before it is destroyed.</summary>
    protected virtual void OnDisable() { }
    /// <summary>Called once, before the first per-frame call the component takes part in.</summary>
    protected virtual void OnStart() { }
    /// <summary>Called once per frame.</summary>
    protected virtual void OnUpdate() { }
    /// <summary>Called once per fixed physics step.</summary>
    protected virtual void OnPhysicsUpdate() { }
    /// <summary>Called once per frame after every per-frame call, routines and timed calls.</summary>
    protected virtual void OnLateUpdate() { }
    /// <summary>Called when the component or its object is destroyed (only if it was created).</summary>
    protected virtual void OnDestroy() { }
    /// <summary>Called when a trigger collider of this object or the other object starts touching.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    internal void CallCreate() => OnCreate();
    internal void CallEnable() => OnEnable();
    internal void CallDisable() => OnDisable();
    internal void CallStart() => OnStart();
    internal void CallUpdate() => OnUpdate();
    internal void CallPhysicsUpdate() => OnPhysicsUpdate();
    internal void CallLateUpdate() => OnLateUpdate();
    internal void CallDestroy() => OnDestroy();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);

    /// <summary>Starts a resumable routine on this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Stops one routine started on this component.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null) Object.World?.Routines.Stop(routine);
    }

    /// <summary>Stops every routine started on this component.</summary>
    public void StopAllRoutines() => Object.World?.Routines.StopAll(this);

    /// <summary>Calls the parameterless method of this component with that name after a delay of scaled time.</summary>
    public void Invoke(string methodName, float delaySeconds) => World.TimedCalls.Schedule(this, methodName, delaySeconds);

    /// <summary>Cancels every pending timed call of that name on this component.</summary>
    public void CancelInvoke(string methodName) => Object.World?.TimedCalls.Cancel(this, methodName);

    /// <summary>Cancels every pending timed call on this component.</summary>
    public void CancelInvoke() => Object.World?.TimedCalls.CancelAll(this);

    public bool IsInvoking(string methodName) => Object.World?.TimedCalls.IsPending(this, methodName) ?? false;

    /// <summary>Destroys an object at the end of this frame, or after a delay of scaled time.</summary>
    public void Destroy(SceneObject target, float delaySeconds = 0f) => World.Destroy(target, delaySeconds);

    /// <summary>Destroys one component at the end of this frame.</summary>
    public void Destroy(Component target) => World.Destroy(target);

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    public bool CompareTag(string tag) => Object.CompareTag(tag);

    public override string ToString() => $"{Object?.Name ?? "(detached)"} ({GetType().Name})";
}
