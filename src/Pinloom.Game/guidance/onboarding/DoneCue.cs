using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// What a lesson shows once every pin carries a thread: the hand taps Done and the line says to press it. Should a pin
/// come free again, the hand goes back round the lesson's loop under the lesson's own line.
/// </summary>
public sealed class DoneCue(HandTrace trace, SceneObject caption)
{
    public static string Line => Lang.Text("every_pin_is_wound_press_done");

    BoardLoop? loop;
    string instruction = "";
    bool ready;

    /// <summary>Sends the hand round the loop under the lesson's line, until every pin is wound.</summary>
    public void Begin(BoardLoop path, string line)
    {
        loop = path;
        instruction = line;
        ready = false;
        trace.Follow(path);
        SetLine(line);
    }

    /// <summary>The lesson is over: the board's state no longer moves the hand or the line.</summary>
    public void End() => loop = null;

    /// <summary>The board's state, as every frame's <see cref="GameEvents.ReadyForComplete"/> tells it.</summary>
    public void OnReady(bool done)
    {
        if (done == ready || loop == null) return;
        ready = done;
        if (done && GameManager.Instance.uiController.gameView.Done is { } button) trace.PointAt(button);
        else trace.Follow(loop);
        SetLine(done ? Line : instruction);
    }

    void SetLine(string text)
    {
        if (caption.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = text;
    }
}
