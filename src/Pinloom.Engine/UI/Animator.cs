using System.Numerics;

namespace Pinloom.Engine;

/// <summary>
/// Plays named states, each a clip. Enabling the animator (or activating its object) starts the default state
/// (the first added) from its beginning. <see cref="SetTrigger"/> switches to the state of that name at the next
/// update; a trigger with no such state is kept until one exists or the animator restarts. A state writes its
/// properties while it plays and stops at its end. Runs on scaled time unless <see cref="UseUnscaledTime"/>.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, AnimationClip> states = new();
    readonly List<string> triggers = new();
    [NotCopied] AnimationClip? current;
    [NotCopied] readonly List<Binding> bindings = new();
    [NotCopied] float time;

    /// <summary>The state enabling starts with; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance on real time, also while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The state playing, or null.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Seconds into the current state.</summary>
    public float StateTime => time;

    /// <summary>True while the current state has not reached its end (always for a looping one).</summary>
    public bool IsPlaying => current != null && (current.Loop || time < current.Duration);

    public IReadOnlyCollection<string> StateNames => states.Keys;

    /// <summary>Adds (or replaces) a state; the first one becomes the default.</summary>
    public Animator AddState(string name, AnimationClip clip)
    {
        states[name] = clip;
        DefaultState ??= name;
        return this;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>Asks for the state of that name at the next update.</summary>
    public void SetTrigger(string name)
    {
        if (!triggers.Contains(name)) triggers.Add(name);
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Starts a state now, from its beginning; an unknown name is logged and ignored.</summary>
    public void Play(string name)
    {
        if (!states.TryGetValue(name, out var clip))
        {
            Log.Warning($"Animator on '{Object.Name}' has no state '{name}'.");
            return;
        }
        Enter(name, clip);
    }

    /// <summary>Moves the current state forward by some seconds (what the frame loop does each frame).</summary>
    public void Advance(float seconds)
    {
        ConsumeTriggers();
        // A finished state leaves its properties alone, so code may change them afterwards.
        if (current == null || (!current.Loop && time >= current.Duration)) return;
        var from = time;
        time += seconds * Speed;
        if (current.Loop && current.Duration > 0f)
        {
            while (time >= current.Duration)
            {
                Fire(from, current.Duration + 1f);
                time -= current.Duration;
                from = -1f;
            }
        }
        else if (time > current.Duration) time = current.Duration;
        Evaluate();
        Fire(from, time);
    }

    protected override void OnEnable()
    {
        triggers.Clear();
        current = null;
        CurrentState = null;
        if (DefaultState != null && states.TryGetValue(DefaultState, out var clip)) Enter(DefaultState, clip);
    }

    protected override void OnUpdate() => Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    void ConsumeTriggers()
    {
        while (triggers.Count > 0)
        {
            var i = triggers.FindIndex(states.ContainsKey);
            if (i < 0) return;
            var name = triggers[i];
            triggers.RemoveAt(i);
            Enter(name, states[name]);
        }
    }

    void Enter(string name, AnimationClip clip)
    {
        current = clip;
        CurrentState = name;
        time = 0f;
        bindings.Clear();
        foreach (var track in clip.Tracks)
        {
            var target = Find(track.Path);
            if (target == null)
            {
                Log.Warning($"Animator on '{Object.Name}': no object at '{track.Path}' for clip '{clip.Name}'.");
                continue;
            }
            bindings.Add(new Binding(track, target, track.From ?? Read(track.Kind, target)));
        }
        Evaluate();
        Fire(-1f, 0f);
    }

    void Evaluate()
    {
        foreach (var b in bindings)
        {
            if (b.Track.Kind == AnimationClip.TrackKind.Active)
            {
                if (b.Track.Started(time)) b.Target.SetActive(b.Track.To.X > 0.5f);
                continue;
            }
            var t = b.Track.Progress(time);
            Write(b.Track.Kind, b.Target, b.From + (b.Track.To - b.From) * t);
        }
    }

    // Calls whose time lies in (from, to], plus those at 0 when entering.
    void Fire(float from, float to)
    {
        if (current == null) return;
        var clip = current;
        foreach (var (at, call) in clip.Events)
        {
            if (at <= from || at > to) continue;
            try
            {
                call(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"animation event of '{clip.Name}' on '{Object.Name}'");
            }
            if (current != clip) return;
        }
    }

    SceneObject? Find(string path)
    {
        var t = Transform;
        if (string.IsNullOrEmpty(path)) return Object;
        foreach (var part in path.Split('/'))
        {
            t = t.Find(part);
            if (t == null) return null;
        }
        return t.Object;
    }

    static Vector4 Read(AnimationClip.TrackKind kind, SceneObject target) => kind switch
    {
        AnimationClip.TrackKind.AnchoredPosition => target.Transform is RectTransform rt ? new Vector4(rt.AnchoredPosition, 0, 0) : new Vector4(target.Transform.LocalPosition.X, target.Transform.LocalPosition.Y, 0, 0),
        AnimationClip.TrackKind.Scale => new Vector4(target.Transform.LocalScale, 0),
        AnimationClip.TrackKind.RotationZ => new Vector4(target.Transform.LocalEulerAngles.Z, 0, 0, 0),
        AnimationClip.TrackKind.Alpha => new Vector4(target.GetComponent<CanvasGroup>()?.Alpha ?? target.GetComponent<Graphic>()?.Color.A ?? 1f, 0, 0, 0),
        AnimationClip.TrackKind.Color => (target.GetComponent<Graphic>()?.Color ?? Color.White).ToVector4(),
        _ => Vector4.Zero,
    };

    static void Write(AnimationClip.TrackKind kind, SceneObject target, Vector4 v)
    {
        switch (kind)
        {
            case AnimationClip.TrackKind.AnchoredPosition:
                if (target.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(v.X, v.Y);
                else target.Transform.LocalPosition = new Vector3(v.X, v.Y, target.Transform.LocalPosition.Z);
                break;
            case AnimationClip.TrackKind.Scale:
                target.Transform.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case AnimationClip.TrackKind.RotationZ:
                target.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, v.X * MathEx.Deg2Rad);
                break;
            case AnimationClip.TrackKind.Alpha:
                var group = target.GetComponent<CanvasGroup>();
                if (group != null) group.Alpha = v.X;
                else if (target.GetComponent<Graphic>() is { } g) g.Color = g.Color with { A = v.X };
                break;
            case AnimationClip.TrackKind.Color:
                if (target.GetComponent<Graphic>() is { } graphic) graphic.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
        }
    }

    readonly record struct Binding(AnimationClip.Track Track, SceneObject Target, Vector4 From);
}
