namespace Pinloom.Engine;

public sealed partial class World
{
    double physicsAccumulator;

    PhysicsWorld? physics;

    /// <summary>Colliders, rigid bodies and queries; runs once inside every physics step, after the per-step calls: rigid-body moves, then trigger contacts.</summary>
    public PhysicsWorld Physics => physics ??= new PhysicsWorld();

    /// <summary>Draws the frame; null when headless.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Hooks run at the start of each frame, right after input (asynchronous completions, scene activation).</summary>
    public event Action? FrameStarted;

    /// <summary>Hooks run after the first-frame calls, right before the physics steps: the game's last word on this frame's input.</summary>
    public event Action? PhysicsStepsStarting;

    /// <summary>Hooks run after the end-of-frame destroys (saving what changed).</summary>
    public event Action? FrameEnded;

    /// <summary>Physics steps run in the last frame.</summary>
    public int StepsThisFrame { get; private set; }

    /// <summary>
    /// One frame: input, first-frame calls, physics steps, per-frame calls, routines and timed calls,
    /// late per-frame calls, drawing, end-of-frame destroys.
    /// </summary>
    public void Tick(float unscaledDeltaSeconds)
    {
        Time.BeginFrame(unscaledDeltaSeconds);
        Input.BeginFrame();
        Resources.Update();
        UpdateSceneLoads();
        FrameStarted?.Invoke();

        RunStarts();
        PhysicsStepsStarting?.Invoke();
        RunPhysicsSteps();

        RunPhase(updaters, static c => c.CallUpdate(), "OnUpdate");
        Routines.Tick();
        TimedCalls.Tick();
        ApplyDelayedDestroys();
        RunPhase(lateUpdaters, static c => c.CallLateUpdate(), "OnLateUpdate");

        Renderer?.Render(this);

        ApplyDestroys();
        if (Preferences.IsDirty) Preferences.Flush();
        FrameEnded?.Invoke();
    }

    void RunStarts()
    {
        // Most frames hold only components waiting for their object to be switched on: nothing to start, no copy.
        if (!pendingStart.Exists(static c => !c.wasStarted && !c.wasDestroyed && c.IsActiveAndEnabled)) return;
        var batch = pendingStart.ToArray();
        foreach (var c in batch)
        {
            if (c.wasStarted || c.wasDestroyed || !c.IsActiveAndEnabled) continue;
            c.wasStarted = true;
            Call(c, static x => x.CallStart(), "OnStart");
        }
        pendingStart.RemoveAll(static c => c.wasStarted || c.wasDestroyed);
    }

    void RunPhysicsSteps()
    {
        var step = Time.FixedDeltaTime;
        physicsAccumulator += Time.FrameDeltaTime;
        var steps = 0;
        while (physicsAccumulator >= step - 1e-7 && steps < Time.MaxPhysicsStepsPerFrame)
        {
            physicsAccumulator -= step;
            steps++;
            Input.BeginStep();
            Time.InPhysicsStep = true;
            try
            {
                RunPhase(physicsUpdaters, static c => c.CallPhysicsUpdate(), "OnPhysicsUpdate");
                Physics?.Step(this, step);
            }
            finally
            {
                Time.InPhysicsStep = false;
                Input.EndStep();
            }
            Time.FixedTime += step;
            Time.PhysicsStepCount++;
        }
        // A stalled frame does not owe the next frames its missing steps.
        if (physicsAccumulator > step) physicsAccumulator = step * 0.999;
        if (physicsAccumulator < 0) physicsAccumulator = 0;
        StepsThisFrame = steps;
    }

    static void RunPhase(List<Component> list, Action<Component> call, string what)
    {
        // Components created during the phase start next frame; those destroyed during it stay in the list till the end of the frame.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.wasStarted || c.wasDestroyed || !c.IsActiveAndEnabled) continue;
            Call(c, call, what);
        }
    }
}

/// <summary>The physics simulation a world runs inside each fixed step.</summary>
public interface IPhysicsStep
{
    void Step(World world, float deltaSeconds);
}

/// <summary>Draws a world's frame; the desktop host implements it.</summary>
public interface IFrameRenderer
{
    void Render(World world);
}
