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
        var covers = Covers(area);
        var pins = PinBounds(area);
        var bounds = area.Rect;
        var width = MathF.Min(size.X, bounds.Width - 2f * clearance);
        // Above the board: the place the line is made for.
        var above = new Rect(bounds.Center.X - width / 2f, bounds.YMax + top - size.Y, width, size.Y);
        if (pins is not { } p || Clear(above, p, covers))
        {
            Set(above, beside: false, area);
            return;
        }
        foreach (var spot in Sides(bounds, p).OrderByDescending(s => s.Width))
        {
            var place = Down(spot, covers, bounds);
            if (place is { } free && Clear(free, p, covers))
            {
                Set(free, beside: true, area);
                return;
            }
        }
        Set(above, beside: false, area);
    }

    // The strips left and right of the pins, as wide as the line may be, level with the pins' middle.
    IEnumerable<Rect> Sides(Rect bounds, Rect pins)
    {
        var h = besideSize.Y;
        var y = Math.Clamp(pins.Center.Y - h / 2f, bounds.Y + clearance, bounds.YMax - clearance - h);
        var right = MathF.Min(besideSize.X, bounds.XMax - clearance - pins.XMax);
        if (right >= besideSize.X / 2f) yield return new Rect(bounds.XMax - clearance - right, y, right, h);
        var left = MathF.Min(besideSize.X, pins.X - bounds.X - clearance);
        if (left >= besideSize.X / 2f) yield return new Rect(bounds.X + clearance, y, left, h);
    }

    // The spot moved down past whatever lies over it, while it stays on the screen.
    static Rect? Down(Rect spot, List<Rect> covers, Rect bounds)
    {
        for (var tries = 0; tries < covers.Count + 1; tries++)
        {
            var hit = covers.FirstOrDefault(c => c.Overlaps(spot));
            if (hit == default) return spot;
            spot = spot with { Y = hit.Y - spot.Height - 8f };
            if (spot.Y < bounds.Y) return null;
        }
        return null;
    }

    bool Clear(Rect spot, Rect pins, List<Rect> covers) => !spot.Overlaps(pins) && !covers.Any(c => c.Overlaps(spot));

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
    static List<Rect> Covers(RectTransform area)
    {
        var covers = new List<Rect>();
        if (GameManager.Instance?.uiController?.gameView is not { } view || !view.bg.ActiveInHierarchy) return covers;
        void Add(Rect screen)
        {
            if (area.ScreenPointToLocalPoint(screen.Min, out var a) && area.ScreenPointToLocalPoint(screen.Max, out var b))
                covers.Add(Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)));
        }
        Add(view.previewImage.Object.Transform.Parent!.Object.Rect().ScreenRect);
        foreach (var button in view.bg.GetComponentsInChildren<Button>())
            if (button.Object.ActiveInHierarchy) Add(button.Object.Rect().ScreenRect);
        return covers;
    }
}
