/*
 * Builds the controls panel in code and shows or hides it. Build makes an outer layer that stays
 * active and carries the component, and inside it an inactive layer with everything visible. Show
 * and Hide switch only that inner layer. The rows come from ControlsList.All, so a new entry there
 * adds a row and makes the card taller.
 */
using Pinloom.Engine;
using static Pinloom.ScreensKit;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>
/// A small panel over the settings listing the keys and the controller's buttons, with the Touch steering switch; its
/// Close or Esc shuts it.
/// </summary>
public sealed class ControlsPanel : Component
{
    public SceneObject bg = null!;
    public Button closeBtn = null!;
    public Button touchSteeringBtn = null!;

    /// <summary>
    /// Reads the hierarchy's state, so it is also false while a parent of the panel is switched
    /// off.
    /// </summary>
    public bool IsShown => bg.ActiveInHierarchy;

    public void Show() => bg.SetActive(true);

    public void Hide() => bg.SetActive(false);

    const float RowHeight = 70f;
    const float TextSize = 30f;
    const float SwitchHeight = 190f;

    public static ControlsPanel Build(SceneObject canvas)
    {
        var root = Layer(canvas, "Controls");
        var bg = Layer(root, "Panel", active: false);
        // The inner layer has to exist before this line; the two buttons stay null until they are
        // assigned further down.
        var view = (ControlsPanel)root.AddComponent(new ControlsPanel { bg = bg });

        Scrim(bg, "Fade").Fill(-40, -40, -40, ScreensGame.TopBar);
        var rows = ControlsList.All.Count;
        // With 11 entries the height is 300 + 11 * 70 + 190 = 1260.
        var card = Card(bg, "Card", AnchorPreset.Center, 0, 0, 1000, 300 + rows * RowHeight + SwitchHeight);
        Text(card, "Title", Lang.Text("controls"), Heading, Ink, bold: true).Place(AnchorPreset.Top, 0, -60, 700, 90);
        view.closeBtn = RoundButton(card, "Close", "Close", CreamDeep, Ink, 60).Place(AnchorPreset.TopRight, -30, -30, 116, 124);
        view.closeBtn.OnClick.AddContentListener(view, v => v.Hide());

        Text(card, "Keys Heading", Lang.Text("keys"), TextSize, InkSoft, bold: true, TextAlignment.MiddleLeft).Place(AnchorPreset.TopLeft, 40, -170, 290, 60);
        Text(card, "Pad Heading", Lang.Text("controller"), TextSize, InkSoft, bold: true, TextAlignment.MiddleLeft).Place(AnchorPreset.TopLeft, 330, -170, 240, 60);
        for (var i = 0; i < rows; i++)
        {
            var entry = ControlsList.All[i];
            // Row 0 sits at -240 and row 10 at -940; the switch follows at -300 - 770 = -1070,
            // which leaves SwitchHeight down to the card's bottom edge.
            var y = -240 - i * RowHeight;
            Text(card, "Keys " + i, Lang.Control(entry.Keys), TextSize, Ink, bold: true, TextAlignment.MiddleLeft).Place(AnchorPreset.TopLeft, 40, y, 290, 60);
            Text(card, "Pad " + i, Lang.Control(entry.Pad), TextSize, Ink, alignment: TextAlignment.MiddleLeft).Place(AnchorPreset.TopLeft, 330, y, 240, 60);
            Text(card, "Does " + i, Lang.Control(entry.Does), TextSize, Ink, alignment: TextAlignment.MiddleLeft).Place(AnchorPreset.TopLeft, 570, y, 410, 60);
        }
        // Off, the thread's end goes where the mouse points; on, it follows the mouse's travel as it does a finger's.
        view.touchSteeringBtn = ScreensSettings.Switch(card, "Touch steering", Lang.Text("touch_steering"), "Hand", "Hand", -300 - rows * RowHeight, () => TouchSteeringSetting.Enabled);
        // The choice lives in TouchSteeringSetting, not in the panel: a click inverts the stored
        // value, which the switch reads through the getter passed above.
        view.touchSteeringBtn.OnClick.AddContentListener(() => TouchSteeringSetting.Enabled = !TouchSteeringSetting.Enabled);
        return view;
    }
}
