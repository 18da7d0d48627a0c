using System.Globalization;
using Pinloom.Engine;
using static Pinloom.ScreensKit;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>A small chip under the picture card saying how many pins no thread touches yet; gone once there are none.</summary>
public sealed class PinsLeftCounter : Component
{
    public Label label = null!;

    public string Text => label.Text;

    public bool IsShown => Object.ActiveSelf;

    public void Show(int left)
    {
        label.Text = TextFor(left);
        Object.SetActive(left > 0);
    }

    public void Hide() => Object.SetActive(false);

    public static string TextFor(int left) =>
        Lang.Count("pins_left", left);

    /// <summary>Builds the chip on the in-game view's panel, under the picture card and clear of the buttons beside it.</summary>
    public static PinsLeftCounter Build(SceneObject gamePanel)
    {
        var chip = Panel(gamePanel, "Pins Left", CreamDeep, "Ui/Pill");
        // The board below stays free for the finger.
        chip.RaycastTarget = false;
        chip.Place(AnchorPreset.Top, 0, -284, 360, 66);
        var text = Text(chip.Object, "Value", TextFor(0), Small, Ink, bold: true);
        text.RaycastTarget = false;
        text.Object.Fill(16, 0, 16, 0);
        var counter = (PinsLeftCounter)chip.Object.AddComponent(new PinsLeftCounter { label = text });
        chip.Object.SetActive(false);
        return counter;
    }
}
