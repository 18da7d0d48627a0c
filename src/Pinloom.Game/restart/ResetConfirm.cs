using Pinloom.Engine;
using static Pinloom.ScreensKit;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>
/// Asks before Reset throws a board's threads away: "Start this board again?" with Yes and No (Enter and Esc from the
/// keys, through the open panels). Yes runs the reset the game always had; No leaves the board as it was.
/// </summary>
public sealed class ResetConfirm : Component
{
    public static string Question => Lang.Text("start_this_board_again");

    public SceneObject bg = null!;
    public Button yesBtn = null!;
    public Button noBtn = null!;

    Action? onYes;

    public bool IsShown => bg.ActiveInHierarchy;

    /// <summary>Builds the question over the in-game view, hidden.</summary>
    public static ResetConfirm Build(SceneObject canvas)
    {
        var root = Layer(canvas, "Reset Confirm");
        var bg = Layer(root, "Panel", active: false);
        // The board underneath is dimmed and out of the pointer's reach until the player answers.
        Scrim(bg, "Fade");
        var card = Card(bg, "Card", AnchorPreset.Center, 0, 0, 820, 440);
        Text(card, "Question", Question, Heading, Ink, bold: true).Place(AnchorPreset.Top, 0, -70, 740, 110);
        var no = PrimaryButton(card, "No", Lang.Text("no"), face: CreamDeep, textColor: Ink).Place(AnchorPreset.Bottom, -190, 60, 330, 150);
        var yes = PrimaryButton(card, "Yes", Lang.Text("yes")).Place(AnchorPreset.Bottom, 190, 60, 330, 150);
        var view = (ResetConfirm)root.AddComponent(new ResetConfirm { bg = bg, yesBtn = yes, noBtn = no });
        yes.OnClick.AddContentListener(view, v => v.Yes());
        no.OnClick.AddContentListener(view, v => v.No());
        return view;
    }

    protected override void OnStart() =>
        // A board that starts by other ways (results, level select) is not asked about any more.
        GameEvents.Receive<GameEvents.LevelStarted>()!.SubscribeFor(this, _ => Close());

    /// <summary>Shows the question; <paramref name="reset"/> runs only on Yes.</summary>
    public void Ask(Action reset)
    {
        onYes = reset;
        bg.SetActive(true);
    }

    public void Yes()
    {
        var reset = onYes;
        Close();
        reset?.Invoke();
    }

    public void No() => Close();

    void Close()
    {
        onYes = null;
        bg.SetActive(false);
    }
}
