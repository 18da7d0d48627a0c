using System.Collections;
using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

// The same person at the keyboard: the arrow keys lead the thread's end along the move, a number key picks a colour
// in the tray, Enter presses Done. Keys move the end at one steady speed in eight directions, so the person keeps in
// mind where the keys have led the end so far and corrects by what they see it do.
public sealed partial class HumanPlayer
{
    /// <summary>Plays with the keyboard alone instead of the pointer.</summary>
    public bool useKeys;

    /// <summary>How fast a keyboard player moves along a move: a little under the keys' own speed, so the end keeps up.</summary>
    const float KeySpeed = SteeredFinger.Speed * 0.8f;

    static readonly (Key Key, Vector2 Screen)[] arrows =
        [(Key.Right, Vector2.UnitX), (Key.Left, -Vector2.UnitX), (Key.Up, Vector2.UnitY), (Key.Down, -Vector2.UnitY)];

    IEnumerator Choose(Colors color) => useKeys ? PickByKey(color) : Pick(color);

    IEnumerator Lead(Rope rope, List<Vector2> path) => useKeys ? SteerByKeys(rope, path) : Drag(rope, path);

    IEnumerator PressDone(Vector2 done) => useKeys ? TapKey(Key.Enter) : Tap(done);

    IEnumerator PickByKey(Colors color)
    {
        yield return LetGo();
        var slot = GameManager.Instance.instantiatedLevel?.availableColors.IndexOf(color) ?? -1;
        if (slot < 0 || slot >= ScreensGame.Slots) yield break;
        yield return TapKey(Key.Digit1 + slot);
        for (var wait = 0; wait < 90 && GameManager.Instance.playerRope.currentColor != color; wait++) yield return null;
    }

    IEnumerator TapKey(Key key)
    {
        Input.QueueKeyTap(key);
        yield return null;
        yield return null;
    }

    IEnumerator SteerByKeys(Rope rope, List<Vector2> path, bool touchFirst = true)
    {
        var camera = Camera.Main(World);
        if (camera == null || path.Count == 0) yield break;
        var track = new Track([Flat(rope.Transform.Position), .. path]);
        var led = Flat(rope.Transform.Position);
        var aim = Vector2.Zero;
        var waited = 0;
        var settle = 0;
        for (var frame = 0; frame < DragFrameLimit; frame++)
        {
            var end = Flat(rope.Transform.Position);
            // Let go for a moment, the game lifted the finger: the next keys start a new drag from the end.
            if (!Input.PointerHeld) led = end;
            var holdAtPin = touchFirst && rope.ConnectedPoints.Count == 0 && waited++ < 120;
            if (Vector2.Distance(end, track.Lead) < MaxLag) track.Advance(speed * MathF.Max(Time.DeltaTime, 1e-3f), holdAtPin ? holdAt : int.MaxValue);
            aim = Clamp(aim + (track.Lead - end) * AimGain, MaxAim);
            var step = SteeredFinger.Speed * MathF.Max(Time.DeltaTime, 1e-3f);
            var want = track.Lead + aim - led;
            var (keys, moves) = want.Length() < step / 2f ? ([], Vector2.Zero) : Toward(camera, want);
            foreach (var (key, _) in arrows) Input.SetKey(key, keys.Contains(key));
            led += moves * step;
            yield return null;
            if (Input.PointerPressed && Input.PointerIsSteered) Drags++;
            if (StartsAstray(rope)) break;
            if (track.Finished && (Vector2.Distance(Flat(rope.Transform.Position), track.Lead) < 0.15f || ++settle > 30)) break;
        }
        yield return LetGo();
    }

    /// <summary>The one or two arrow keys whose way on the board comes nearest the wanted one, and that way.</summary>
    static (Key[] Keys, Vector2 Board) Toward(Camera camera, Vector2 want)
    {
        var best = (Keys: Array.Empty<Key>(), Board: Vector2.Zero, Score: float.MinValue);
        foreach (var (k1, s1) in arrows)
            foreach (var (k2, s2) in arrows)
            {
                var screen = k1 == k2 ? s1 : s1 + s2;
                if (screen.LengthSquared() < 0.5f) continue;
                var board = SteeredFinger.BoardDirection(camera, Vector2.Normalize(screen));
                var score = Vector2.Dot(board, Vector2.Normalize(want));
                if (score > best.Score) best = (k1 == k2 ? [k1] : [k1, k2], board, score);
            }
        return (best.Keys, best.Board);
    }

    // Every arrow up, and long enough for the game to lift its finger.
    IEnumerator LetGo()
    {
        foreach (var (key, _) in arrows) Input.SetKey(key, false);
        for (var wait = 0; wait < 60 && Input.PointerHeld; wait++) yield return null;
    }
}
