using System.Collections;
using System.Numerics;
using Pinloom.Engine;
using TavikLibrary;

namespace Pinloom;

/// <summary>
/// Plays the level on the board through the pointer, as a player would: picks each route's colour,
/// drags the thread end round the route's pins, then presses Done.
/// </summary>
public sealed class PlayerBot : Component
{
    /// <summary>How fast the end is led along its path, in world units per second.</summary>
    public float traceSpeed = 5f;
    /// <summary>The end may fall this far behind the point it is led to before the lead waits for it.</summary>
    public float maxLag = 0.2f;
    /// <summary>Screen point (as a fraction of the screen) where each drag starts.</summary>
    public Vector2 dragOrigin = new(0.5f, 0.42f);
    /// <summary>Press Done when the board is complete.</summary>
    public bool pressDone = true;

    Routine? running;

    /// <summary>Levels this bot has finished with Done.</summary>
    public int LevelsPlayed { get; private set; }

    /// <summary>True while a level is being played.</summary>
    public bool IsPlaying => running is { IsDone: false };

    /// <summary>Starts playing the level on the board, if one is started and steering is on.</summary>
    public bool TryPlay()
    {
        if (IsPlaying) return true;
        var level = GameManager.Instance?.instantiatedLevel;
        var rope = GameManager.Instance?.playerRope;
        if (level == null || rope == null || !rope.interact) return false;
        running = StartRoutine(Play(level, rope));
        return true;
    }

    IEnumerator Play(LevelManager level, Rope rope)
    {
        foreach (var route in level.routes)
        {
            yield return SelectColor(route.color);
            var pins = route.pins.Select(p => p.Transform.Position).ToList();
            yield return Trace(rope, BotPath.For(pins, route.closed, BoardFactory.ThreadHeight));
        }
        // Freeze the last thread so lifting the finger cannot cost it a corner.
        if (level.routes.Length > 0) yield return SelectColor(level.routes[^1].color);
        if (!pressDone) yield break;
        yield return Done();
        LevelsPlayed++;
    }

    IEnumerator SelectColor(Colors color)
    {
        var button = World.FindFirst<IPlayControls>()?.ColorButton(color);
        if (button is { } at)
        {
            yield return Tap(at);
        }
        else
        {
            GameEvents.Publish(new GameEvents.ColorChange(color));
            yield return null;
        }
    }

    IEnumerator Done()
    {
        for (var wait = 0; wait < 30; wait++)
        {
            var controls = World.FindFirst<IPlayControls>();
            if (controls == null)
            {
                GameEvents.Publish(new GameEvents.CheckInterstitial());
                GameEvents.Publish(new GameEvents.LevelDone());
                yield break;
            }
            if (controls.DoneButton() is { } at)
            {
                yield return Tap(at);
                yield break;
            }
            yield return null;
        }
        Log.Warning($"Player bot: the Done button never showed on '{GameManager.Instance?.instantiatedLevel?.Object.Name}'.");
    }

    IEnumerator Tap(Vector2 screen)
    {
        Input.SetPointer(screen, true);
        yield return null;
        yield return null;
        Input.SetPointer(screen, false);
        yield return null;
        yield return null;
    }

    /// <summary>Leads the end along the path, pressing, re-centring and releasing the finger as needed.</summary>
    IEnumerator Trace(Rope rope, List<Vector3> path)
    {
        if (path.Count == 0) yield break;
        var camera = Camera.Main(World);
        if (camera == null) yield break;

        var lead = rope.Transform.Position;
        var segment = 0;
        var along = 0f;
        var stuck = 0;
        while (true)
        {
            // Press at the origin: the end stays where it is, and finger travel maps to twice the board travel.
            var origin = BoardPointAt(camera, new Vector2(Screen.Width * dragOrigin.X, Screen.Height * dragOrigin.Y));
            var pressEnd = rope.Transform.Position;
            Input.SetPointer(ScreenOf(camera, origin), true);
            yield return null;

            while (segment < path.Count)
            {
                var end = rope.Transform.Position;
                if (Vector3.Distance(end.WithY(lead.Y), lead) <= maxLag || ++stuck > 120)
                {
                    stuck = 0;
                    (lead, segment, along) = Advance(path, lead, segment, along, traceSpeed * MathF.Max(Time.DeltaTime, 1e-3f));
                }
                var finger = origin + (lead - pressEnd).WithY(0f) / Rope.movementRatio;
                var screen = ScreenOf(camera, finger);
                if (!OnScreen(screen)) break; // lift and press again at the origin
                Input.SetPointer(screen, true);
                yield return null;
            }
            if (segment >= path.Count)
            {
                for (var settle = 0; settle < 30 && Vector3.Distance(rope.Transform.Position.WithY(lead.Y), lead) > 0.02f; settle++)
                    yield return null;
                yield break;
            }
            Input.SetPointer(Input.PointerPosition, false);
            yield return null;
        }
    }

    static (Vector3 Lead, int Segment, float Along) Advance(List<Vector3> path, Vector3 lead, int segment, float along, float distance)
    {
        while (segment < path.Count && distance > 0f)
        {
            var to = path[segment];
            var gap = Vector3.Distance(lead, to);
            if (gap <= distance)
            {
                lead = to;
                distance -= gap;
                segment++;
                along = 0f;
                continue;
            }
            lead += (to - lead) / gap * distance;
            along += distance;
            distance = 0f;
        }
        return (lead, segment, along);
    }

    static Vector3 BoardPointAt(Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        var plane = new Pinloom.Engine.Plane(Vector3.UnitY, Vector3.Zero);
        return plane.Raycast(ray, out var enter) ? ray.GetPoint(enter) : Vector3.Zero;
    }

    static Vector2 ScreenOf(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    static bool OnScreen(Vector2 p) =>
        p.X > Screen.Width * 0.04f && p.X < Screen.Width * 0.96f && p.Y > Screen.Height * 0.12f && p.Y < Screen.Height * 0.85f;
}
