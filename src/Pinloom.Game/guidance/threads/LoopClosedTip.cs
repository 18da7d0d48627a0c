using System.Numerics;
using Pinloom.Engine;
using Pinloom.Boards;
using R3;

namespace Pinloom;

/// <summary>
/// Teaches that a part is a thread of its own: once the thread in hand has come back round the pin it started on
/// while pins are still bare, a line above the tray says a colour tap starts the next thread. It goes when a colour is
/// picked, the loop comes undone or the board is done.
/// </summary>
public sealed class LoopClosedTip : Component
{
    public const string Message = "Loop closed! Tap a colour to start a new thread for the next part";
    public SceneObject panel = null!;
    bool shown;
    // The corners last looked at and whether they closed a loop: the end moves every frame, the corners seldom.
    readonly List<Vector2> corners = new();
    bool closedLoop;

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
        var closed = CornersCloseALoop(game.playerRope.ConnectedPoints) && AnyBare(level.pins);
        if (closed && !shown) Show();
        else if (!closed && shown) Hide();
    }

    /// <summary>True when the thread's corners (its end left out) have come back round to one they passed: a loop, as the likeness counts one.</summary>
    public static bool LoopClosed(IReadOnlyList<Vector3> points) =>
        points.Count >= 5 && ThreadFit.ClosedLoop(points.Take(points.Count - 1).Select(Flat).ToList()) != null;

    bool CornersCloseALoop(IReadOnlyList<Vector3> points)
    {
        var count = Math.Max(0, points.Count - 1);
        var same = count == corners.Count;
        for (var i = 0; same && i < count; i++) same = corners[i] == Flat(points[i]);
        if (same) return closedLoop;
        corners.Clear();
        for (var i = 0; i < count; i++) corners.Add(Flat(points[i]));
        closedLoop = count >= 4 && ThreadFit.ClosedLoop(corners) != null;
        return closedLoop;
    }

    static bool AnyBare(Pin[] pins)
    {
        foreach (var pin in pins)
            if (pin.Count == 0) return true;
        return false;
    }

    void Show()
    {
        shown = true;
        panel.SetActive(true);
    }

    void Hide()
    {
        shown = false;
        panel.SetActive(false);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
