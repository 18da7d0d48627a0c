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
        var panel = TextPill(view.bg, name, Teal, message, Small, Color.White, minSize: 24f, inset: 24, insetY: 0);
        panel.Place(AnchorPreset.Bottom, 0, 352, 940, 78);
        return panel.Object;
    }
}
