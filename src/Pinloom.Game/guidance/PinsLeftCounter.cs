using System.Globalization;
using Pinloom.Engine;
using static Pinloom.ScreensKit;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>
/// A small chip under the picture card saying how many pins no thread touches yet. Once every pin holds a thread (and
/// Done shows) it says how many still lack a colour they want, which is what costs accuracy; gone once none do.
/// </summary>
public sealed class PinsLeftCounter : Component
{
    public Label label = null!;

    public string Text => label.Text;

    public bool IsShown => Object.ActiveSelf;

    public void Show(int bare, int wanting = 0)
    {
        label.Text = bare > 0 || wanting == 0 ? TextFor(bare) : WantingText(wanting);
        Object.SetActive(bare > 0 || wanting > 0);
    }

    public void Hide() => Object.SetActive(false);

    public static string TextFor(int left) =>
        Lang.Count("pins_left", left);

    public static string WantingText(int wanting) =>
        Lang.Count("pins_want_a_colour", wanting);

    /// <summary>Builds the chip on the in-game view's panel, under the picture card and clear of the buttons beside it.</summary>
    public static PinsLeftCounter Build(SceneObject gamePanel)
    {
        var chip = Panel(gamePanel, "Pins Left", CreamDeep, "Ui/Pill");
        // The board below stays free for the finger.
        chip.RaycastTarget = false;
        chip.Place(AnchorPreset.Top, 0, -284, 380, 66);
        var text = Text(chip.Object, "Value", TextFor(0), Small, Ink, bold: true);
        text.RaycastTarget = false;
        text.BestFit = true;
        text.MinFontSize = Small * 0.75f;
        text.MaxFontSize = Small;
        text.Object.Fill(16, 0, 16, 0);
        var counter = (PinsLeftCounter)chip.Object.AddComponent(new PinsLeftCounter { label = text });
        chip.Object.SetActive(false);
        return counter;
    }
}
