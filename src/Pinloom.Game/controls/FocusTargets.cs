using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// The buttons a keyboard or controller can move to: those a click at their centre would reach, so a button under an
/// open panel, switched off or slid off the screen is never offered. Ordered as a page is read, top row first.
/// </summary>
public static class FocusTargets
{
    /// <summary>Buttons whose centres are this close in height read as one row.</summary>
    const float RowTolerance = 24f;

    public static List<Button> Reachable(World world)
    {
        var events = EventSystem.Of(world);
        var found = world.FindAll<Button>().Where(b => IsReachable(events, b)).ToList();
        found.Sort((a, b) =>
        {
            var (pa, pb) = (Centre(a), Centre(b));
            if (MathF.Abs(pa.Y - pb.Y) > RowTolerance) return pb.Y.CompareTo(pa.Y);
            return pa.X.CompareTo(pb.X);
        });
        return found;
    }

    public static bool IsReachable(World world, Button button) => IsReachable(EventSystem.Of(world), button);

    static bool IsReachable(EventSystem events, Button button)
    {
        if (!button.IsActiveAndEnabled || !button.IsInteractable()) return false;
        var centre = Centre(button);
        if (centre.X < 0f || centre.Y < 0f || centre.X > Screen.Width || centre.Y > Screen.Height) return false;
        return EventSystem.FindHandler<IPointerClickHandler>(events.RaycastTop(centre)?.Object) == button.Object;
    }

    public static Vector2 Centre(Button button) => button.Object.Rect().ScreenRect.Center;

    /// <summary>The one after the current in reading order, round to the first; the first when nothing is focused.</summary>
    public static Button? Next(IReadOnlyList<Button> targets, Button? current)
    {
        if (targets.Count == 0) return null;
        var at = current == null ? -1 : IndexOf(targets, current);
        return targets[(at + 1) % targets.Count];
    }

    /// <summary>The one before the current in reading order, round to the last; the last when nothing is focused.</summary>
    public static Button? Previous(IReadOnlyList<Button> targets, Button? current)
    {
        if (targets.Count == 0) return null;
        var at = current == null ? -1 : IndexOf(targets, current);
        return targets[at < 0 ? targets.Count - 1 : (at - 1 + targets.Count) % targets.Count];
    }

    /// <summary>
    /// The nearest button that lies that way (screen direction, y up) from the current one, weighing a sideways
    /// offset twice as much as distance; the current one when none lies that way, the first when nothing is focused.
    /// </summary>
    public static Button? Toward(IReadOnlyList<Button> targets, Button? current, Vector2 direction)
    {
        if (targets.Count == 0) return null;
        if (current == null || IndexOf(targets, current) < 0) return targets[0];
        var from = Centre(current);
        var way = Vector2.Normalize(direction);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var target in targets)
        {
            if (target == current) continue;
            var offset = Centre(target) - from;
            var along = Vector2.Dot(offset, way);
            if (along <= 1f) continue;
            var across = MathF.Abs(offset.X * way.Y - offset.Y * way.X);
            // Further sideways than along is another direction's business.
            if (across > along) continue;
            var score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (target, score);
        }
        return best ?? current;
    }

    static int IndexOf(IReadOnlyList<Button> targets, Button button)
    {
        for (var i = 0; i < targets.Count; i++) if (targets[i] == button) return i;
        return -1;
    }
}
