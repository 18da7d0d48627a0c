using System.Numerics;

namespace Pinloom.Engine;

/// <summary>Drives a world headless: fixed-delta frames and a scripted pointer, as a player's finger would. The bots play through it.</summary>
public class FrameRunner
{
    public FrameRunner(World? world = null, float frameDelta = 1f / 60f)
    {
        World = world ?? new World();
        FrameDelta = frameDelta;
    }

    public World World { get; }

    /// <summary>Unscaled seconds each stepped frame lasts.</summary>
    public float FrameDelta { get; set; }

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>Whether the scripted pointer is a finger (as every bot's) or a mouse.</summary>
    public PointerKind PointerKind { get; set; } = PointerKind.Touch;

    /// <summary>Runs frames with the fixed delta.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Tick(FrameDelta);
    }

    /// <summary>Runs frames until at least this much unscaled time has passed.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameDelta - 1e-4f)));

    /// <summary>Runs frames until the condition holds; false when it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Tick(FrameDelta);
        }
        return condition();
    }

    /// <summary>Puts the finger down at a screen point and runs one frame.</summary>
    public void Press(Vector2 screen)
    {
        PointerPosition = screen;
        PointerHeld = true;
        World.Input.SetPointer(screen, true, PointerKind);
        Step();
    }

    /// <summary>Moves the pointer (held or not) and runs one frame.</summary>
    public void Move(Vector2 screen, int frames = 1)
    {
        PointerPosition = screen;
        World.Input.SetPointer(screen, PointerHeld, PointerKind);
        Step(frames);
    }

    /// <summary>Lifts the finger where it is and runs one frame.</summary>
    public void Release()
    {
        PointerHeld = false;
        World.Input.SetPointer(PointerPosition, false, PointerKind);
        Step();
    }

    /// <summary>Presses on a point, holds for a frame and releases: a tap.</summary>
    public void Click(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    /// <summary>Presses at the first point, moves through the rest (framesPerPoint frames each) and releases at the last.</summary>
    public void Drag(IReadOnlyList<Vector2> path, int framesPerPoint = 1, bool release = true)
    {
        if (path.Count == 0) return;
        Press(path[0]);
        for (var i = 1; i < path.Count; i++) Move(path[i], framesPerPoint);
        if (release) Release();
    }

    /// <summary>Points from a to b in equal steps, both ends included.</summary>
    public static List<Vector2> Line(Vector2 a, Vector2 b, int steps)
    {
        var points = new List<Vector2>(steps + 1);
        for (var i = 0; i <= steps; i++) points.Add(Vector2.Lerp(a, b, i / (float)steps));
        return points;
    }
}
