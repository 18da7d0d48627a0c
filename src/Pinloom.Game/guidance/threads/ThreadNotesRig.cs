using Pinloom.Engine;
using static Pinloom.ScreensKit;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>The lines about threads on the in-game view, above the tray and the hint's message: a loop closed, a new thread started.</summary>
public static class ThreadNotesRig
{
    public static SceneObject Create(GameView view)
    {
        var obj = new SceneObject("Thread Notes");
        obj.AddComponent(new LoopClosedTip { panel = Line(view, "Loop Closed Tip", LoopClosedTip.Message) });
        obj.AddComponent(new NewThreadNote { panel = Line(view, "New Thread Note", NewThreadNote.Message) });
        return obj;
    }

    static SceneObject Line(GameView view, string name, string message)
    {
        var panel = Panel(view.bg, name, Teal, "Ui/Pill");
        panel.RaycastTarget = false;
        panel.Place(AnchorPreset.Bottom, 0, 352, 940, 78);
        var text = Text(panel.Object, "Text", message, Small, Color.White, bold: true);
        text.RaycastTarget = false;
        text.BestFit = true;
        text.MinFontSize = 24f;
        text.MaxFontSize = Small;
        text.Object.Fill(24, 0, 24, 0);
        panel.Object.SetActive(false);
        return panel.Object;
    }
}
