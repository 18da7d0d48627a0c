using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Puts the thread's end under the mouse. The thread follows a finger by its travel, twice as far as the finger moves;
/// for a mouse drag that began on the board this hands the thread, before each frame's physics steps, the finger that
/// leads the end to the board point under the pointer: pressed half way from the board's middle to the end, then half
/// way to the pointer's point. Both stay within the middle half of the board, clear of the bars, and the end goes there
/// at the thread's own speed. The system cursor hides while the end stands in for it. The Touch steering setting, a
/// finger and the keys' steered finger keep the thread's own steering. Before a thread starts, the end goes round the
/// pins on its way to where the mouse points (<see cref="StartApproach"/>).
/// </summary>
public sealed class MouseSteering : Component
{
    bool steering;
    bool taken;
    Vector2 fed;
    readonly StartApproach approach = new();

    /// <summary>True while a mouse drag leads the end.</summary>
    public bool Steering => steering;

    protected override void OnCreate() => World.PhysicsStepsStarting += Feed;

    protected override void OnDestroy() => World.PhysicsStepsStarting -= Feed;

    void Feed()
    {
        var input = Input;
        var rope = GameManager.Instance?.playerRope;
        var camera = Camera.Main(World);
        if (input.PointerPressed)
        {
            steering = Begins(input, rope, camera);
            taken = false;
            approach.Clear();
        }
        // The press was seen by a physics step: the thread has taken up the drag from the end's own place.
        else if (steering && !taken && World.StepsThisFrame > 0) taken = true;

        if (steering && (rope == null || camera == null || !rope.interact || input.PointerIsSteered)) steering = false;
        if (steering)
        {
            var end = rope!.Transform.Position;
            var aim = taken && PointedAt(camera!, input.RawPointerPosition) is { } pointed ? Approach(rope, pointed) : new Vector2(end.X, end.Z);
            fed = ScreenOf(camera!, aim / Rope.movementRatio);
        }
        if (steering) input.MovePointer(fed);
        // The lift is fed too (above), so the thread sees it on the board and brings the tray back.
        if (!input.PointerHeld) steering = false;
        input.CursorHidden = steering;
    }

    Vector2 Approach(Rope rope, Vector2 pointed) =>
        GameManager.Instance?.instantiatedLevel is { } level ? approach.Aim(rope, level.pins, pointed) : pointed;

    bool Begins(Input input, Rope? rope, Camera? camera) =>
        input.PointerKind == PointerKind.Mouse && input.PointerHeld && !input.PointerIsSteered && !TouchSteeringSetting.Enabled
        && rope != null && rope.interact && camera != null && Time.TimeScale > 0f
        && !EventSystem.Of(World).IsPointerOverElement();

    /// <summary>The board point under the pointer where the end is drawn, kept to the part of the board the end may go.</summary>
    static Vector2? PointedAt(Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        var plane = new Pinloom.Engine.Plane(Vector3.UnitY, new Vector3(0f, DrawnHeights.End, 0f));
        if (!plane.Raycast(ray, out var enter)) return null;
        var at = ray.GetPoint(enter);
        var limit = Rope.SteerLimit;
        return new Vector2(Math.Clamp(at.X, -limit, limit), Math.Clamp(at.Z, -limit, limit));
    }

    static Vector2 ScreenOf(Camera camera, Vector2 board)
    {
        var p = camera.WorldToScreenPoint(new Vector3(board.X, 0f, board.Y));
        return new Vector2(p.X, p.Y);
    }
}
