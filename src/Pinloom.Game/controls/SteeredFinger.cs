using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// A finger the keys or the stick drag across the board: it goes down where the thread's end is, and each frame it is
/// steered its aim moves on at a steady speed, so the end follows as it would a finger dragged that way. It lifts a
/// moment after steering stops, so a change of keys is not a lift.
/// </summary>
public sealed class SteeredFinger
{
    /// <summary>How fast the end's aim moves, in board units a second (about half the picture's width).</summary>
    public const float Speed = 5f;
    /// <summary>Seconds without steering before the finger lifts.</summary>
    public const float LiftAfter = 0.15f;

    Vector3 pressedAt;
    Vector2 endAtPress;
    float idle;

    public bool IsDown { get; private set; }

    /// <summary>Where the end is led to, on the board.</summary>
    public Vector2 Aim { get; private set; }

    /// <summary>
    /// One frame: <paramref name="direction"/> is screen-wise (x right, y up), up to unit length; zero steers nothing.
    /// <paramref name="dragTaken"/> tells whether the thread follows the finger yet. The finger it makes is the
    /// pointer of the next frame.
    /// </summary>
    public void Tick(Input input, Camera camera, Vector3 end, bool dragTaken, Vector2 direction, float dt)
    {
        if (direction.LengthSquared() > 1e-6f)
        {
            idle = 0f;
            // The finger holds still until the thread has taken up the drag (at its next physics step), so the drag
            // starts from where the end is and no step of it is lost.
            if (!IsDown) Press(end);
            else if (dragTaken)
            {
                if (direction.LengthSquared() > 1f) direction = Vector2.Normalize(direction);
                var board = BoardDirection(camera, direction);
                var limit = Rope.SteerLimit;
                Aim = Vector2.Clamp(Aim + board * Speed * dt, new Vector2(-limit), new Vector2(limit));
            }
        }
        else if (IsDown)
        {
            idle += dt;
            if (idle >= LiftAfter)
            {
                Lift(input, camera);
                return;
            }
        }
        if (IsDown) input.SteerPointer(ScreenOf(camera, FingerPoint()), true);
    }

    /// <summary>Lifts the finger at once (a button pressed by key while steering).</summary>
    public void Lift(Input input, Camera camera)
    {
        if (!IsDown) return;
        IsDown = false;
        input.SteerPointer(ScreenOf(camera, FingerPoint()), false);
    }

    // The finger goes down on the board half way from its middle to the end: the thread moves twice as far as the
    // finger, so wherever the aim goes on the board the finger stays over the board's middle, clear of the bars.
    void Press(Vector3 end)
    {
        IsDown = true;
        endAtPress = new Vector2(end.X, end.Z);
        Aim = endAtPress;
        pressedAt = new Vector3(end.X, 0f, end.Z) / Rope.movementRatio;
    }

    Vector3 FingerPoint()
    {
        var moved = (Aim - endAtPress) / Rope.movementRatio;
        return pressedAt + new Vector3(moved.X, 0f, moved.Y);
    }

    // Screen right and up as board directions where the end is, so the keys steer the way the screen shows.
    public static Vector2 BoardDirection(Camera camera, Vector2 screen)
    {
        var origin = Project(camera, Vector3.Zero);
        var right = Project(camera, Vector3.UnitX) - origin;
        var up = Project(camera, Vector3.UnitZ) - origin;
        // Solve screen = a * right + b * up for the board step (a, b).
        var det = right.X * up.Y - right.Y * up.X;
        if (MathF.Abs(det) < 1e-6f) return screen;
        var board = new Vector2((screen.X * up.Y - screen.Y * up.X) / det, (right.X * screen.Y - right.Y * screen.X) / det);
        return board.LengthSquared() > 1e-12f ? Vector2.Normalize(board) * screen.Length() : board;
    }

    static Vector2 Project(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    static Vector2 ScreenOf(Camera camera, Vector3 world) => Project(camera, world);
}
