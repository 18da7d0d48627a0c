using Pinloom.Engine;

namespace Pinloom;

/// <summary>The settings panel: shop, levels, and the music, sound, vibration, pin hint and colour symbol switches, the controls list (which the scene content wires).</summary>
public sealed class SettingsView : Component
{
    public SceneObject bg = null!;
    public Button shopBtn = null!;
    public Button levelsBtn = null!;
    public Button musicBtn = null!;
    public Button soundBtn = null!;
    public Button vibrationBtn = null!;
    public Button pinHintsBtn = null!;
    public Button colourSymbolsBtn = null!;
    public Button controlsBtn = null!;

    public Button Shop => shopBtn;
    public Button Levels => levelsBtn;
    public Button Music => musicBtn;
    public Button Sound => soundBtn;
    public Button Vibration => vibrationBtn;
    public Button PinHints => pinHintsBtn;
    public Button ColourSymbols => colourSymbolsBtn;
    public Button Controls => controlsBtn;

    public void Show() => bg.SetActive(true);

    public void Hide() => bg.SetActive(false);

    public void Toggle() => bg.SetActive(!bg.ActiveSelf);
}
