using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Lays a recording onto the board in play in one go, as the thread would have laid it step by step: colour changes
/// go over the bus, corners are put on the thread and the pins they rest on are told. A recording that does not fit
/// the board (a corner on no pin, an unwinding with no corner) stops the replay and says why.
/// </summary>
public static class BoardRestore
{
    const float ThreadHeight = 1.5f;
    const float PinReach = 0.1f;

    /// <summary>Null when the board now shows the recording, else why it could not.</summary>
    public static string? Replay(ThreadRecording recording, Rope rope)
    {
        var overlaps = new List<Collider>();
        var points = rope.ConnectedPoints;
        for (var i = 0; i < recording.Events.Count; i++)
        {
            var e = recording.Events[i];
            switch (e.Kind)
            {
                case ThreadEventKind.Color:
                    GameEvents.Publish(new GameEvents.ColorChange(e.Color));
                    break;
                case ThreadEventKind.Corner:
                    var at = e.Point(ThreadHeight);
                    var pin = PinAt(rope, at, overlaps);
                    if (pin == null) return $"corner {i} at ({e.X:0.###}, {e.Z:0.###}) rests on no pin";
                    if (points.Count == 0)
                    {
                        // The anchor: the thread starts here, and its pin is not told.
                        points.Add(at);
                        points.Add(at);
                        rope.triggerCollider.Enabled = false;
                        break;
                    }
                    pin.GetComponent<Pin>()?.SetRope(rope.lineRenderer, rope.currentColor);
                    points.Insert(points.Count - 1, at);
                    break;
                case ThreadEventKind.Unwind:
                    if (points.Count < 3) return $"unwinding {i} has no corner to take off";
                    var corner = points[^2];
                    points.RemoveAt(points.Count - 2);
                    var released = PinAt(rope, corner, overlaps);
                    if (released != null && !StillTouches(rope, points, released)) released.GetComponent<Pin>()?.RemoveRope(rope.lineRenderer);
                    break;
            }
        }
        if (points.Count > 0)
        {
            var end = new Vector3(recording.EndX, rope.Transform.Position.Y, recording.EndZ);
            rope.Transform.Position = end;
            rope.rbody?.MovePosition(end);
            points[^1] = end;
        }
        rope.lineRenderer.PositionCount = points.Count;
        for (var i = 0; i < points.Count; i++) rope.lineRenderer.SetPosition(i, points[i]);
        return null;
    }

    static Collider? PinAt(Rope rope, Vector3 point, List<Collider> overlaps)
    {
        rope.World.Physics.OverlapSphere(point, PinReach, overlaps, rope.playerMask);
        foreach (var c in overlaps)
            if (c.CompareTag("Point")) return c;
        return null;
    }

    static bool StillTouches(Rope rope, List<Vector3> points, Collider pin)
    {
        for (var i = 0; i < points.Count - 1; i++)
            if (rope.World.Physics.Overlaps(pin, points[i], PinReach, rope.playerMask)) return true;
        return false;
    }
}
