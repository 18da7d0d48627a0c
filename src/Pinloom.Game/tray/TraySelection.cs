using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Marks the tray's swatch of the colour the thread is laid in now: a dark ring round it, so the player sees which
/// colour the next stretch takes before laying it. Follows the thread's colour however it changed (a tap, a key, a
/// reset, a new level).
/// </summary>
public sealed class TraySelection : Component
{
    public GameView gameView = null!;

    static readonly Color Ink = new(0.2f, 0.15f, 0.13f);

    readonly List<Image> marks = new();
    int shownAt = -2;

    public IReadOnlyList<Image> Marks => marks;

    protected override void OnCreate()
    {
        foreach (var button in gameView.yarnColorBtns)
        {
            var mark = button.Object.AddImage("Selected", ScreensStyle.Art("Ui/Ring"), Ink);
            mark.RaycastTarget = false;
            mark.Object.Fill(-12, -12, -12, -12);
            mark.Object.SetActive(false);
            marks.Add(mark);
        }
    }

    protected override void OnLateUpdate()
    {
        var driver = GameManager.Instance;
        var colours = driver?.instantiatedLevel?.availableColors;
        var at = colours == null ? -1 : colours.IndexOf(driver!.playerRope.currentColor);
        if (at == shownAt) return;
        shownAt = at;
        for (var i = 0; i < marks.Count; i++) marks[i].Object.SetActive(i == at);
    }
}
