using System.Numerics;
using Pinloom.Engine;
using Pinloom.Boards;
using R3;

namespace Pinloom;

/// <summary>
/// Teaches that a part is a thread of its own: once the thread in hand has come back round the pin it started on
/// while pins are still bare, a line above the tray says a colour tap starts the next thread. It goes when a colour is
/// picked, the loop comes undone or the board is done. When the loop left a pin of its own part bare, the line says a pin
/// was missed instead, since a new thread is not what that part needs.
/// </summary>
public sealed class LoopClosedTip : Component
{
    public static string Message => Lang.Text("loop_closed_tap_a_colour");
    public static string MissedMessage => Lang.Text("a_pin_was_missed_swing_back");
    public SceneObject panel = null!;
    bool shown;

    protected override void OnStart()
    {
        Hide();
        GameEvents.Receive<GameEvents.ColorChange>()!.SubscribeFor(this, _ => Hide());
        GameEvents.Receive<GameEvents.LevelDone>()!.SubscribeFor(this, _ => Hide());
        GameEvents.Receive<GameEvents.ResetLevel>()!.SubscribeFor(this, _ => Hide());
    }

    protected override void OnUpdate()
    {
        var game = GameManager.Instance;
        var level = game?.instantiatedLevel;
        if (game == null || level == null || !game.playerRope.interact)
        {
            Hide();
            return;
        }
        var rope = game.playerRope;
        var closed = LoopClosed(rope.ConnectedPoints) && level.pins.Any(p => p.Count == 0);
        if (closed && !shown) Show(MissedOwnPin(level, rope) ? MissedMessage : Message);
        else if (!closed && shown) Hide();
    }

    /// <summary>True when a route of the thread's colour through the pin it started on still has a pin lacking that colour.</summary>
    public static bool MissedOwnPin(LevelManager level, Rope rope)
    {
        var points = rope.ConnectedPoints;
        if (points.Count == 0 || PlayerBot.PinAt(points[0], level.pins) is not { } first) return false;
        var color = rope.currentColor;
        return level.routes.Any(r => r.color == color && r.pins.Contains(first)
            && r.pins.Any(p => p.colors.Contains(color) && !p.attachedRopes.ContainsValue(color)));
    }

    /// <summary>True when the thread's corners (its end left out) have come back round to one they passed: a loop, as the likeness counts one.</summary>
    public static bool LoopClosed(IReadOnlyList<Vector3> points) =>
        points.Count >= 5 && ThreadFit.ClosedLoop(points.Take(points.Count - 1).Select(Flat).ToList()) != null;

    void Show(string message)
    {
        shown = true;
        if (panel.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = message;
        panel.SetActive(true);
    }

    void Hide()
    {
        shown = false;
        panel.SetActive(false);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
