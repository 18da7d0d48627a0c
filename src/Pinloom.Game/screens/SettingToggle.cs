using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>Shows whether one setting is on: the switch's colour and knob, the icon and the ON/OFF text, read afresh every frame.</summary>
public sealed class SettingToggle : Component
{
    public Func<bool> isOn = () => true;
    public Image icon = null!;
    public Sprite? onIcon;
    public Sprite? offIcon;
    public Image track = null!;
    public RectTransform knob = null!;
    public Label state = null!;
    public Color onColor = Color.White;
    public Color offColor = Color.Gray;
    /// <summary>How far the knob sits from the switch's centre.</summary>
    public float knobTravel = 46f;

    public bool ShowsOn { get; private set; }

    protected override void OnEnable() => Refresh();

    protected override void OnUpdate() => Refresh();

    public void Refresh()
    {
        var on = isOn();
        ShowsOn = on;
        if ((on ? onIcon : offIcon) is { } sprite) icon.Sprite = sprite;
        track.Color = on ? onColor : offColor;
        knob.AnchoredPosition = new Vector2(on ? knobTravel : -knobTravel, 0f);
        state.Text = Lang.Text(on ? "switch_on" : "switch_off");
        state.Object.Rect().AnchoredPosition = new Vector2(on ? -42f : 42f, 0f);
    }
}
