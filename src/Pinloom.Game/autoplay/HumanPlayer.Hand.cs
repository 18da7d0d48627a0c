using System.Collections;
using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

// The hand: presses where the whole move fits on the board, drags so the thread end follows the path, lifts and
// presses again when the finger would run into the bars, and taps buttons where the screen shows them.
public sealed partial class HumanPlayer
{
    /// <summary>The hand waits for the end when it falls this far behind, as someone watching it would.</summary>
    const float MaxLag = 0.6f;
    const int DragFrameLimit = 3600;
    /// <summary>Share of the bead's miss the hand corrects each frame, and the most it corrects by.</summary>
    const float AimGain = 0.06f;
    const float MaxAim = 0.5f;

    Wobble wobble = null!;
    float handTime;

    /// <summary>Leads the thread end from where it is along the path (board points), then lifts.</summary>
    IEnumerator Drag(Rope rope, List<Vector2> path, bool touchFirst = true)
    {
        var camera = Camera.Main(World);
        if (camera == null || path.Count == 0) yield break;
        var track = new Track([Flat(rope.Transform.Position), .. path]);
        var pressed = false;
        var settle = 0;
        var fingerAtPress = Vector3.Zero;
        var endAtPress = Vector3.Zero;
        var aim = Vector2.Zero;
        var waited = 0;
        for (var frame = 0; frame < DragFrameLimit; frame++)
        {
            var end = rope.Transform.Position;
            if (!pressed)
            {
                endAtPress = end;
                aim = Vector2.Zero;
                var screen = ScreenOf(camera, PressPoint(camera, track, end)) + WobbleNow();
                fingerAtPress = BoardPointAt(camera, screen);
                Input.SetPointer(screen, true);
                pressed = true;
                Drags++;
                yield return null;
                continue;
            }
            // A person watches the thread start at the first pin before going on round.
            var holdAtPin = touchFirst && rope.ConnectedPoints.Count == 0 && waited++ < 120;
            if (Vector2.Distance(Flat(end), track.Lead) < MaxLag) track.Advance(speed * MathF.Max(Time.DeltaTime, 1e-3f), holdAtPin ? holdAt : int.MaxValue);
            // Watching the bead, the hand slowly corrects for where it actually goes.
            aim = Clamp(aim + (track.Lead - Flat(end)) * AimGain, MaxAim);
            var lead = new Vector3(track.Lead.X + aim.X, end.Y, track.Lead.Y + aim.Y);
            var finger = ScreenOf(camera, fingerAtPress + (lead - endAtPress) with { Y = 0f } / Rope.movementRatio) + WobbleNow();
            if (!Comfortable(finger))
            {
                Input.SetPointer(Input.PointerPosition, false);
                pressed = false;
                yield return null;
                continue;
            }
            Input.SetPointer(finger, true);
            yield return null;
            if (StartsAstray(rope)) break;
            // At the end of the move the hand holds still a moment for the end to catch up.
            if (track.Finished && (Vector2.Distance(Flat(rope.Transform.Position), track.Lead) < 0.15f || ++settle > 30)) break;
        }
        Input.SetPointer(Input.PointerPosition, false);
        yield return null;
    }

    static Vector2 Clamp(Vector2 v, float length) => v.Length() > length ? v / v.Length() * length : v;

    /// <summary>A press point that puts the finger's whole remaining move in the middle of the screen.</summary>
    Vector3 PressPoint(Camera camera, Track track, Vector3 end)
    {
        var (min, max) = track.RemainingBounds();
        var middle = (min + max) / 2f;
        var centre = BoardPointAt(camera, new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
        return centre - new Vector3(middle.X - end.X, 0f, middle.Y - end.Z) / Rope.movementRatio;
    }

    IEnumerator Pick(Colors color)
    {
        if (Input.PointerHeld)
        {
            Input.SetPointer(Input.PointerPosition, false);
            yield return null;
        }
        for (var wait = 0; wait < 120; wait++)
        {
            if (World.FindFirst<IPlayControls>()?.ColorButton(color) is { } at)
            {
                yield return Tap(at);
                yield break;
            }
            yield return null;
        }
    }

    Vector2? DoneButton() => World.FindFirst<IPlayControls>()?.DoneButton();

    IEnumerator Tap(Vector2 screen) => PlayerBot.Tap(Input, screen);

    Vector2 WobbleNow()
    {
        handTime += MathF.Max(Time.DeltaTime, 1e-3f);
        return wobble.At(handTime) * (wobblePixels * Screen.Width / 540f);
    }

    static Vector3 BoardPointAt(Camera camera, Vector2 screen) => PlayerBot.BoardPointAt(camera, screen);

    static Vector2 ScreenOf(Camera camera, Vector3 world) => PlayerBot.ScreenOf(camera, world);

    // A person keeps the finger on the board, clear of the bars along the top and bottom.
    static bool Comfortable(Vector2 p) =>
        p.X > Screen.Width * 0.06f && p.X < Screen.Width * 0.94f && p.Y > Screen.Height * 0.2f && p.Y < Screen.Height * 0.8f;

    /// <summary>A point moving along a polyline at whatever pace it is given.</summary>
    sealed class Track(List<Vector2> points)
    {
        int segment;

        public int Segment => segment;

        public Vector2 Lead { get; private set; } = points[0];
        public bool Finished => segment >= points.Count - 1;

        /// <summary>Moves the lead on, but not past the point of index <paramref name="stopAt"/>.</summary>
        public void Advance(float distance, int stopAt = int.MaxValue)
        {
            while (distance > 0f && !Finished && segment < stopAt)
            {
                var next = points[segment + 1];
                var gap = Vector2.Distance(Lead, next);
                if (gap > distance)
                {
                    Lead += (next - Lead) / gap * distance;
                    return;
                }
                distance -= gap;
                Lead = next;
                segment++;
            }
        }

        public (Vector2 Min, Vector2 Max) RemainingBounds()
        {
            var min = Lead;
            var max = Lead;
            for (var i = segment + 1; i < points.Count; i++)
            {
                min = Vector2.Min(min, points[i]);
                max = Vector2.Max(max, points[i]);
            }
            return (min, max);
        }
    }

    /// <summary>A hand's steady tremble: two slow sines on each axis, up to one unit.</summary>
    sealed class Wobble(float[] frequencies, float[] phases)
    {
        public static Wobble Create(Random random) => new(
            Enumerable.Range(0, 4).Select(_ => 0.6f + (float)random.NextDouble() * 1.8f).ToArray(),
            Enumerable.Range(0, 4).Select(_ => (float)random.NextDouble() * MathF.Tau).ToArray());

        public Vector2 At(float t) => new(
            0.5f * (MathF.Sin(t * frequencies[0] * MathF.Tau + phases[0]) + MathF.Sin(t * frequencies[1] * MathF.Tau + phases[1])),
            0.5f * (MathF.Sin(t * frequencies[2] * MathF.Tau + phases[2]) + MathF.Sin(t * frequencies[3] * MathF.Tau + phases[3])));
    }
}
