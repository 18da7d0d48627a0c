/*
 * Builds the loop-closed pill, hidden, and hands it to a LoopClosedTip that shows and hides it as
 * the thread changes.
 */
using Pinloom.Engine;
using static Pinloom.ScreensKit;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>The loop-closed line on the in-game view, above the tray and the hint's message.</summary>
public static class LoopClosedTipRig
{
    public static SceneObject Create(GameView view)
    {
        var panel = Panel(view.bg, "Loop Closed Tip", Teal, "Ui/Pill");
        panel.RaycastTarget = false;
        panel.Place(AnchorPreset.Bottom, 0, 352, 940, 78);
        // Must stay under the panel: the tip looks its label up there to swap in the missed-pin
        // message.
        var text = Text(panel.Object, "Text", LoopClosedTip.Message, Small, Color.White, bold: true);
        text.RaycastTarget = false;
        text.BestFit = true;
        text.MinFontSize = 24f;
        text.MaxFontSize = Small;
        text.Object.Fill(24, 0, 24, 0);
        panel.Object.SetActive(false);
        var obj = new SceneObject("Loop Closed Tip");
        // The tip sits on an object of its own, so hiding the panel does not deactivate the
        // component that must show it again.
        obj.AddComponent(new LoopClosedTip { panel = panel.Object });
        return obj;
    }
}
