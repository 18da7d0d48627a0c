using Pinloom.Engine;
using static Pinloom.ScreensKit;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>
/// The settings panel: switches for music, sound, vibration, pin hints and colour symbols that act on the audio component and the
/// haptics and hint settings as scene content (so they survive the controller's rewiring) and show their state, and the
/// ways to the shop and the levels; the game's version in the footer.
/// </summary>
public static class ScreensSettings
{
    // Six rows between the title and the buttons at the foot of the card.
    const float RowHeight = 140;

    public static SettingsView Build(SceneObject canvas, AudioManager audio)
    {
        var root = Layer(canvas, "Settings");
        var bg = Layer(root, "Panel", active: false);
        var view = (SettingsView)root.AddComponent(new SettingsView { bg = bg });

        // The whole screen dims, but the pointer is kept off only below the top bar, so the gear that opened the panel
        // closes it again.
        Scrim(bg, "Fade").GetComponent<Image>()!.RaycastTarget = false;
        Scrim(bg, "Pointer Guard", Color.Clear).Fill(-40, -40, -40, ScreensGame.TopBar);
        var card = Card(bg, "Card", AnchorPreset.Center, 0, -20, 880, 1370);
        card.Transform.Parent!.Object.AddComponent<FitInside>();
        Text(card, "Title", Lang.Text("settings"), Heading, Ink, bold: true).Place(AnchorPreset.Top, 0, -60, 700, 90);
        var close = RoundButton(card, "Close", "Close", CreamDeep, Ink, 60).Place(AnchorPreset.TopRight, -30, -30, 116, 124);
        close.OnClick.AddContentListener(view, v => v.Hide());

        view.musicBtn = Switch(card, "Music", Lang.Text("music"), "Music", "MusicOff", -185, () => audio.MusicOn, RowHeight);
        view.musicBtn.OnClick.AddContentListener(audio, a => a.ToggleMusic());
        view.soundBtn = Switch(card, "Sound", Lang.Text("sound"), "Sound", "SoundOff", -340, () => audio.EffectsOn, RowHeight);
        view.soundBtn.OnClick.AddContentListener(audio, a => a.ToggleEffects());
        view.vibrationBtn = Switch(card, "Vibration", Lang.Text("vibration"), "Vibration", "VibrationOff", -495, () => Vibrations.CanVibrate, RowHeight);
        view.vibrationBtn.OnClick.AddContentListener(() => Vibrations.CanVibrate = !Vibrations.CanVibrate);
        view.pinHintsBtn = Switch(card, "Pin hints", Lang.Text("pin_hints"), "Pin", "Pin", -650, () => PinHintSetting.Enabled, RowHeight);
        view.pinHintsBtn.OnClick.AddContentListener(() => PinHintSetting.Enabled = !PinHintSetting.Enabled);
        view.colourSymbolsBtn = Switch(card, "Colour symbols", Lang.Text("colour_symbols"), "Star", "Star", -805, () => ColourSymbolSetting.Enabled, RowHeight);
        view.colourSymbolsBtn.OnClick.AddContentListener(() => ColourSymbolSetting.Enabled = !ColourSymbolSetting.Enabled);
        LanguageRow.Add(card, -960, RowHeight);
        view.controlsBtn = PillButton(card, "Controls", Lang.Text("controls"), null, CreamDeep, Ink, Small).Place(AnchorPreset.TopLeft, 30, -42, 210, 100);

        view.shopBtn = PrimaryButton(card, "Shop", Lang.Text("shop"), "Shop").Place(AnchorPreset.Bottom, -200, 80, 360, 160);
        view.levelsBtn = PrimaryButton(card, "Levels", Lang.Text("levels"), "Levels", Teal).Place(AnchorPreset.Bottom, 200, 80, 360, 160);
        Text(card, "Version", GameVersion.Footer, 30f, InkSoft).Place(AnchorPreset.Bottom, 0, 22, 600, 44);
        return view;
    }

    /// <summary>A setting's row: its icon and name, and a switch showing whether it is on.</summary>
    internal static Button Switch(SceneObject card, string name, string text, string onIcon, string offIcon, float y, Func<bool> isOn, float height = 150)
    {
        var row = card.AddButton(name, Art("Ui/RoundedRect"), Cream, type: ImageType.Sliced).Place(AnchorPreset.Top, 0, y, 760, height);
        var bubble = row.Object.AddImage("Bubble", Art("Ui/Circle"), TealSoft);
        bubble.RaycastTarget = false;
        bubble.Place(AnchorPreset.Left, 28, 0, 104, 104);
        var icon = Icon(bubble.Object, "Icon", onIcon, Teal, 68);
        Text(row.Object, "Label", text, Body, Ink, bold: true, TextAlignment.MiddleLeft).Place(AnchorPreset.Left, 160, 0, 340, 80);

        var track = row.Object.AddImage("Switch", Art("Ui/Pill"), Teal, ImageType.Sliced);
        track.RaycastTarget = false;
        track.Place(AnchorPreset.Right, -28, 0, 200, 96);
        var state = Text(track.Object, "State", Lang.Text("switch_on"), 34, Color.White, bold: true);
        // The word sits in the track's free half, beside the knob.
        state.Place(AnchorPreset.Center, 0, 0, 80, 60);
        var knob = track.Object.AddImage("Knob", Art("Ui/Circle"), Color.White);
        knob.RaycastTarget = false;
        knob.Place(AnchorPreset.Center, 46, 0, 76, 76);

        row.Object.AddComponent(new SettingToggle
        {
            isOn = isOn,
            icon = icon,
            onIcon = Art("Icons/" + onIcon),
            offIcon = Art("Icons/" + offIcon),
            track = track,
            knob = knob.RectTransform,
            state = state,
            onColor = Teal,
            offColor = new Color(0.8f, 0.74f, 0.7f),
        });
        return row;
    }
}
