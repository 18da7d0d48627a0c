/*
 * Builds a settings row whose pill shows the name of the language in use. Add creates the visuals
 * and attaches the component holding the pill's label; a tap runs Next, which changes the
 * language, and OnUpdate then brings the label up to date.
 */
using Pinloom.Engine;
using static Pinloom.ScreensKit;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>The settings panel's Language row: its name, and the language spoken now; a tap moves to the next language.</summary>
public sealed class LanguageRow : Component
{
    public Label value = null!;

    public static Button Add(SceneObject card, float y, float height)
    {
        var row = card.AddButton("Language", Art("Ui/RoundedRect"), Cream, type: ImageType.Sliced).Place(AnchorPreset.Top, 0, y, 760, height);
        var bubble = row.Object.AddImage("Bubble", Art("Ui/Circle"), TealSoft);
        // Takes no pointer hits, so a tap here reaches the row's button.
        bubble.RaycastTarget = false;
        bubble.Place(AnchorPreset.Left, 28, 0, 104, 104);
        Icon(bubble.Object, "Icon", "Comment", Teal, 68);
        var name = Text(row.Object, "Label", Lang.Text("language"), Body, Ink, bold: true, TextAlignment.MiddleLeft).Place(AnchorPreset.Left, 160, 0, 250, 80);
        name.BestFit = true;
        name.MinFontSize = Body * 0.6f;
        name.MaxFontSize = Body;
        var pill = row.Object.AddImage("Value Pill", Art("Ui/Pill"), Teal, ImageType.Sliced);
        pill.RaycastTarget = false;
        pill.Place(AnchorPreset.Right, -28, 0, 320, 96);
        var value = Text(pill.Object, "Value", GameLanguage.Current.Language.Name, 34, Color.White, bold: true);
        value.Object.Fill(18, 0, 18, 0);
        value.BestFit = true;
        value.MinFontSize = 22;
        value.MaxFontSize = 34;
        var shown = (LanguageRow)row.Object.AddComponent(new LanguageRow { value = value });
        row.OnClick.AddContentListener(shown, r => r.Next());
        return row;
    }

    /// <summary>
    /// From Russian, index 7 of 8, (7 + 1) % 8 wraps to English. The choice is stored too, so the
    /// system's language no longer decides.
    /// </summary>
    public void Next() => LanguageSwitch.To(World, LanguageSwitch.After(GameLanguage.Current.Language));

    protected override void OnUpdate()
    {
        // Polled because LanguageSwitch rewrites only labels whose text it matches in the old
        // catalogue.
        var name = GameLanguage.Current.Language.Name;
        if (value.Text != name) value.Text = name;
    }
}
