using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Gives hints: the Hint button (and H, or Y on a controller) works out the next move for the board as it lies, pays
/// for it when it is not free, counts it against the board, tells analytics and has the guide show it. A hint only
/// shows the way; the player still leads the thread. A finished board gets no hint and is charged nothing.
/// </summary>
public sealed class HintGiver : Component
{
    public GameManager driver = null!;
    public UIController ui = null!;
    public HintButton button = null!;
    public HintGuide guide = null!;
    public NoHintsBadge? badge;

    OpenPanels panels = null!;
    string? board;
    (HintKind, Pin, Colors, LineRenderer, int)? lastPaid;

    /// <summary>Hints shown since the game started.</summary>
    public int Given { get; private set; }

    protected override void OnCreate()
    {
        panels = new OpenPanels(ui, ui.Object.GetComponentInChildren<ControlsPanel>(includeInactive: true));
        button.btn.OnClick.AddListener(Ask);
        GameEvents.Receive<GameEvents.LevelStarted>()!.SubscribeFor(this, e => Started(e.levelData));
        GameEvents.Receive<GameEvents.LevelDone>()!.SubscribeFor(this, _ => Finished());
        GameEvents.Receive<GameEvents.ResetLevel>()!.SubscribeFor(this, _ =>
        {
            guide.Hide();
            lastPaid = null;
        });
    }

    LevelManager? keyedLevel;
    object? keyedOwnBoard;
    string ledgerKey = "";

    protected override void OnUpdate()
    {
        var level = driver.instantiatedLevel;
        if (level == null) return;
        // Asked every frame: the board's key is made again only when another board is in play.
        if (!ReferenceEquals(level, keyedLevel) || !ReferenceEquals(driver.ownBoard, keyedOwnBoard))
        {
            keyedLevel = level;
            keyedOwnBoard = driver.ownBoard;
            ledgerKey = HintLedger.Key(HintLedger.BoardOf(driver, level));
        }
        var used = HintLedger.UsedAt(ledgerKey);
        var price = HintPrice.Next(driver, used);
        button.ShowPrice(price, HintPrice.FreeLeft(driver, used), driver.wallet.StandardCurrency >= price);
        button.btn.Interactable = !HintPlan.IsComplete(level.pins);

        var asked = Input.GetKeyDown(Key.H) || Input.GetPadButtonDown(PadButton.North);
        if (asked && panels.InPlay && Time.TimeScale > 0f && FocusTargets.IsReachable(World!, button.btn)) button.btn.Press();
    }

    /// <summary>Shows the next move, paid for first when it is not free; does nothing when there is none to show.</summary>
    public void Ask()
    {
        var level = driver.instantiatedLevel;
        var rope = driver.playerRope;
        if (level == null || !rope.interact) return;
        var step = HintPlan.Next(level, rope);
        if (step == null) return;
        // Asking again with nothing changed brings the same hint back: it was paid for.
        var asked = (step.Kind, step.Pin, step.Color, rope.lineRenderer, rope.ConnectedPoints.Count);
        if (asked == lastPaid)
        {
            guide.Show(step, rope);
            return;
        }
        var key = HintLedger.BoardOf(driver, level);
        var price = HintPrice.Next(driver, HintLedger.Used(key));
        if (price > 0 && driver.wallet.StandardCurrency < price)
        {
            button.ShowTooFewCoins();
            return;
        }
        if (price > 0) GameEvents.Publish(new GameEvents.SubstractFromWallet(price, null));
        HintLedger.Count(key);
        lastPaid = asked;
        Given++;
        SDKInitializer.Instance?.SendFBEvent("Hint", new Dictionary<string, object>
        {
            ["Level"] = level.LevelName,
            ["Pins Left"] = (float)level.pins.Count(p => p.Count == 0),
        }, false);
        guide.Show(step, rope);
    }

    // The hints a board has had stay with it until it is finished: coming back to it, after a restart or from another
    // board, brings back neither the free ones used nor the badge.
    void Started(LevelManager level)
    {
        guide.Hide();
        lastPaid = null;
        board = HintLedger.BoardOf(driver, level);
    }

    // Finished, the board's post wears the badge when it had no hint, and its next play starts with none taken.
    void Finished()
    {
        guide.Hide();
        var level = driver.instantiatedLevel;
        if (level != null) board = HintLedger.BoardOf(driver, level);
        badge?.Show(board != null && HintLedger.Used(board) == 0);
        if (board != null) HintLedger.Clear(board);
    }
}
