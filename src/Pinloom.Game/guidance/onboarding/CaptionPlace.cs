using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Keeps a lesson's line where it covers neither the board's pins nor the picture to copy nor a button of the in-game
/// view: under the top bar where the board leaves room there (a tall screen), else beside the pins on the side with
/// more room, on up to three lines (a wide screen, whose board reaches up to the top bar).
/// </summary>
public sealed class CaptionPlace : Component
{
    /// <summary>Where the line stands on a tall screen: its top below the top bar, and its size.</summary>
    public float top = -(ScreensGame.TopBar + 130f);
    public Vector2 size = new(1000f, 100f);
    /// <summary>The line's size beside the board: at most this wide, and tall enough for three lines.</summary>
    public Vector2 besideSize = new(620f, 200f);
    /// <summary>The room kept round the pins and between the line and the screen's edge.</summary>
    public float clearance = 40f;

    RectTransform rect = null!;
    Label? label;
    // Placed every frame: the rectangles over the area and the buttons are gathered into the same lists each time.
    readonly List<Rect> covers = new();
    readonly List<Button> buttons = new();

    /// <summary>True while the line stands beside the board rather than above it.</summary>
    public bool Beside { get; private set; }

    protected override void OnCreate()
    {
        rect = Object.Rect();
        label = Object.GetComponentInChildren<Label>(includeInactive: true);
    }

    protected override void OnEnable() => Place();

    // Every frame: the camera's view is refitted whenever the window changes shape.
    protected override void OnLateUpdate() => Place();

    void Place()
    {
        if (Transform.Parent is not RectTransform area) return;
        Gather(area);
        var pins = PinBounds(area);
        var bounds = area.Rect;
        var width = MathF.Min(size.X, bounds.Width - 2f * clearance);
        // Above the board: the place the line is made for.
        var above = new Rect(bounds.Center.X - width / 2f, bounds.YMax + top - size.Y, width, size.Y);
        if (pins is not { } p || Clear(above, p))
        {
            Set(above, beside: false, area);
            return;
        }
        // The wider side first; the right one when both are as wide.
        var (right, left) = Sides(bounds, p);
        if (left is { } l && right is { } r && l.Width > r.Width) (right, left) = (left, right);
        if (TryBeside(right, p, bounds, area) || TryBeside(left, p, bounds, area)) return;
        Set(above, beside: false, area);
    }

    bool TryBeside(Rect? spot, Rect pins, Rect bounds, RectTransform area)
    {
        if (spot is not { } s || Down(s, bounds) is not { } free || !Clear(free, pins)) return false;
        Set(free, beside: true, area);
        return true;
    }

    // The strips right and left of the pins (null where too narrow), as wide as the line may be, level with the pins' middle.
    (Rect? Right, Rect? Left) Sides(Rect bounds, Rect pins)
    {
        var h = besideSize.Y;
        var y = Math.Clamp(pins.Center.Y - h / 2f, bounds.Y + clearance, bounds.YMax - clearance - h);
        var right = MathF.Min(besideSize.X, bounds.XMax - clearance - pins.XMax);
        var left = MathF.Min(besideSize.X, pins.X - bounds.X - clearance);
        return (right >= besideSize.X / 2f ? new Rect(bounds.XMax - clearance - right, y, right, h) : null,
            left >= besideSize.X / 2f ? new Rect(bounds.X + clearance, y, left, h) : null);
    }

    // The spot moved down past whatever lies over it, while it stays on the screen.
    Rect? Down(Rect spot, Rect bounds)
    {
        for (var tries = 0; tries < covers.Count + 1; tries++)
        {
            if (FirstCover(spot) is not { } hit) return spot;
            spot = spot with { Y = hit.Y - spot.Height - 8f };
            if (spot.Y < bounds.Y) return null;
        }
        return null;
    }

    Rect? FirstCover(Rect spot)
    {
        foreach (var c in covers)
            if (c.Overlaps(spot)) return c;
        return null;
    }

    bool Clear(Rect spot, Rect pins) => !spot.Overlaps(pins) && FirstCover(spot) == null;

    void Set(Rect spot, bool beside, RectTransform area)
    {
        Beside = beside;
        if (label != null) label.Wrap = beside;
        var centre = spot.Center - area.Rect.Center;
        if (rect.AnchoredPosition != centre || rect.SizeDelta != spot.Size) rect.Place(AnchorPreset.Center, centre, spot.Size);
    }

    // The pins on screen, head to foot, in the area's units, with room round them; null with no board.
    Rect? PinBounds(RectTransform area)
    {
        if (GameManager.Instance?.instantiatedLevel is not { } level || level.pins.Length == 0 || Camera.Main(World) is not { } camera) return null;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var pin in level.pins)
            foreach (var height in (ReadOnlySpan<float>)[0f, BoardFactory.PinHeight])
            {
                var screen = camera.WorldToScreenPoint(pin.Transform.Position + Vector3.UnitY * height);
                if (screen.Z <= 0f || !area.ScreenPointToLocalPoint(new Vector2(screen.X, screen.Y), out var local)) continue;
                min = Vector2.Min(min, local);
                max = Vector2.Max(max, local);
            }
        if (min.X > max.X) return null;
        return Rect.FromMinMax(min - new Vector2(clearance), max + new Vector2(clearance));
    }

    // The picture to copy and the in-game view's buttons, in the area's units.
    void Gather(RectTransform area)
    {
        covers.Clear();
        if (GameManager.Instance?.uiController?.gameView is not { } view || !view.bg.ActiveInHierarchy) return;
        Cover(area, view.previewImage.Object.Transform.Parent!.Object.Rect().ScreenRect);
        view.bg.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
            if (button.Object.ActiveInHierarchy) Cover(area, button.Object.Rect().ScreenRect);
        buttons.Clear();
    }

    void Cover(RectTransform area, Rect screen)
    {
        if (area.ScreenPointToLocalPoint(screen.Min, out var a) && area.ScreenPointToLocalPoint(screen.Max, out var b))
            covers.Add(Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)));
    }
}
