using System.Numerics;
using TavikLibrary;

namespace Pinloom.Tests;

/// <summary>A scripted finger on the board: leads the thread end to board points through real pointer drags.</summary>
sealed class Finger(TestGame game)
{
    Vector3 origin;
    Vector3 endAtPress;

    public Vector3 End => game.Rope.Transform.Position;

    /// <summary>Puts the finger down in the middle of the screen; the end must not move.</summary>
    public void Press()
    {
        var ray = game.Camera.ScreenPointToRay(new Vector2(540, 860));
        new Pinloom.Engine.Plane(Vector3.UnitY, Vector3.Zero).Raycast(ray, out var enter);
        origin = ray.GetPoint(enter);
        endAtPress = End;
        game.Harness.Press(game.ScreenOf(origin));
    }

    /// <summary>Where the finger must be on the board for the end to head for target.</summary>
    public Vector3 FingerFor(Vector3 target) => origin + (target - endAtPress).WithY(0f) / Rope.movementRatio;

    /// <summary>Moves the finger so the end is led along a straight line to target, then waits for it to arrive.</summary>
    public void LeadTo(Vector3 target, float speed = 4f)
    {
        target = target.WithY(Pinloom.BoardFactory.ThreadHeight);
        var from = FingerFor(End);
        var to = FingerFor(target);
        var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(End.WithY(target.Y), target) / (speed / 60f)));
        for (var i = 1; i <= steps; i++) game.Harness.Move(game.ScreenOf(Vector3.Lerp(from, to, i / (float)steps)));
        for (var i = 0; i < 240 && Vector3.Distance(End, target) > 0.01f; i++) game.Harness.Step();
    }

    public void LeadAlong(IEnumerable<Vector3> path, float speed = 4f)
    {
        foreach (var p in path) LeadTo(p, speed);
    }

    public void Release() => game.Harness.Release();
}
