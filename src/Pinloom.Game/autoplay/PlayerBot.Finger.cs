using System.Collections;
using System.Numerics;
using Pinloom.Engine;
using TavikLibrary;

namespace Pinloom;

// The finger: presses near the middle of the screen and moves so the end heads for a lead point on the board.
public sealed partial class PlayerBot
{
    const int LeadFrameLimit = 600;

    bool pressed;
    Vector3 origin;
    Vector3 endAtPress;
    Vector3 lead;

    /// <summary>Leads the end to a board point at the trace speed until it arrives or <paramref name="stop"/> holds.</summary>
    IEnumerator LeadTo(Rope rope, Vector3 target, float lag, Func<bool> stop)
    {
        var camera = Camera.Main(World);
        if (camera == null) yield break;
        target = target.WithY(rope.Transform.Position.Y);
        var settled = 0;
        for (var frame = 0; frame < LeadFrameLimit; frame++)
        {
            if (stop()) yield break;
            if (!pressed)
            {
                // Hold still until the thread has taken the drag's offset, so the end starts where it is.
                Press(rope, camera);
                for (var wait = 0; wait < 6 && rope.prevHit == null; wait++) yield return null;
                continue;
            }
            var end = rope.Transform.Position;
            if (BotPath.Flat(end - lead).Length() <= lag || frame % 60 == 59)
                lead = MathEx.MoveTowards(lead, target, traceSpeed * MathF.Max(Time.DeltaTime, 1e-3f));
            var screen = ScreenOf(camera, origin + (lead - endAtPress).WithY(0f) / Rope.movementRatio);
            if (!Comfortable(screen))
            {
                // Lift and press again in the middle; the end stays where it is.
                Input.SetPointer(Input.PointerPosition, false);
                pressed = false;
                yield return null;
                continue;
            }
            Input.SetPointer(screen, true);
            yield return null;
            if (lead == target && BotPath.Flat(rope.Transform.Position - target).Length() < 0.02f && ++settled > 2) yield break;
        }
    }

    void Press(Rope rope, Camera camera)
    {
        origin = BoardPointAt(camera, new Vector2(Screen.Width * dragOrigin.X, Screen.Height * dragOrigin.Y));
        endAtPress = rope.Transform.Position;
        lead = endAtPress;
        Input.SetPointer(ScreenOf(camera, origin), true);
        pressed = true;
    }

    IEnumerator Lift()
    {
        if (!pressed) yield break;
        Input.SetPointer(Input.PointerPosition, false);
        pressed = false;
        yield return null;
    }

    internal static Vector3 BoardPointAt(Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        var plane = new Pinloom.Engine.Plane(Vector3.UnitY, Vector3.Zero);
        return plane.Raycast(ray, out var enter) ? ray.GetPoint(enter) : Vector3.Zero;
    }

    internal static Vector2 ScreenOf(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // Well inside the screen and clear of the bars along its top and bottom, where the thread ignores the finger.
    static bool Comfortable(Vector2 p) =>
        p.X > Screen.Width * 0.1f && p.X < Screen.Width * 0.9f && p.Y > Screen.Height * 0.25f && p.Y < Screen.Height * 0.75f;
}
