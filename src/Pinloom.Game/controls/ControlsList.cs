namespace Pinloom;

/// <summary>Every key and controller button the game answers to, as the Controls panel and the README list them.</summary>
public static class ControlsList
{
    public sealed record Entry(string Keys, string Pad, string Does);

    public static readonly IReadOnlyList<Entry> All =
    [
        new("arrow keys / WASD", "left stick", "steer the thread's end"),
        new("1 to 8", "shoulder buttons", "pick a colour in the tray"),
        new("Enter", "A", "press the focused button, or Done when none is"),
        new("Tab, Shift+Tab / arrow keys", "d-pad", "move the focus ring on or back"),
        new("Enter / Space", "A", "press the focused button"),
        new("R", "", "reset the level"),
        new("H", "Y", "a hint: where to go next"),
        new("Esc", "B", "close the open panel or an advert"),
        new("Esc (in play)", "Start", "open the settings"),
        new("F11", "", "full screen on and off"),
        new("F3", "", "frame counter"),
    ];
}
