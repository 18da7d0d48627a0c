using System.Numerics;
using Pinloom.Engine;
using TavikLibrary;

namespace Pinloom;

/// <summary>
/// Shows a hint: dots flowing from the thread's end along the way to take, round the pin on the side to pass it, a
/// pulsing ring round that pin in the hint's colour, a ring on the tray's swatch when a colour is to be picked, and a
/// line of text saying it. The hint goes once the player has done it, changed something else, or after a while.
/// </summary>
public sealed class HintGuide : Component
{
    public MeshRenderer trail = null!;
    public GameView gameView = null!;
    public Image swatchMark = null!;
    public Image messagePanel = null!;
    public Label message = null!;
    /// <summary>How long a hint stays up when the player does nothing with it.</summary>
    public float showSeconds = 10f;

    /// <summary>The pin's ring lies at its foot, with the other rings.</summary>
    const float RingHeight = PinRingLook.Height + 0.02f;
    /// <summary>The way is drawn just under the thread, where the end really travels: seen at an angle, the board below lies elsewhere.</summary>
    const float WayHeight = BoardFactory.ThreadHeight - 0.05f;
    const float DotSpacing = 0.22f;
    const float DotSpeed = 0.9f;
    /// <summary>The arrow round the pin: its distance from the pin, and how far round it runs (radians), starting a little before the side the end passes.</summary>
    const float BendRadius = 0.5f;
    const float BendSweep = 3.7f;
    const float BendLead = 0.5f;

    readonly FlatShapes shapes = new(2);
    Rope? rope;
    LineRenderer? threadAtShow;
    int cornersAtShow;
    float shownFor;

    public HintStep? Step { get; private set; }

    public bool IsShown => Step != null;

    public void Show(HintStep step, Rope rope)
    {
        Step = step;
        this.rope = rope;
        threadAtShow = rope.lineRenderer;
        cornersAtShow = rope.ConnectedPoints.Count;
        shownFor = 0f;
        message.Text = TextFor(step);
        messagePanel.Object.SetActive(true);
        MarkSwatch(step);
        Draw();
    }

    public void Hide()
    {
        Step = null;
        trail.Visible = false;
        messagePanel.Object.SetActive(false);
        swatchMark.Object.SetActive(false);
    }

    public static string TextFor(HintStep step) => step.Kind switch
    {
        HintKind.Start when step.PickColour => Lang.Format("hint_pick_colour_then_start", Lang.ColourName(step.Color)),
        HintKind.Start => Lang.Text("hint_start_at_the_glowing_pin"),
        _ => Lang.Text(step.Anticlockwise ? "hint_follow_the_dots_anticlockwise" : "hint_follow_the_dots_clockwise"),
    };

    /// <summary>A colour as the hint says it: "light brown" for LightBrown.</summary>
    public static string NameOf(Colors color)
    {
        var name = color.ToString();
        var words = new System.Text.StringBuilder();
        foreach (var c in name)
        {
            if (char.IsUpper(c) && words.Length > 0) words.Append(' ');
            words.Append(char.ToLowerInvariant(c));
        }
        return words.ToString();
    }

    // After the thread's physics steps, so a corner wound this frame ends the hint this frame.
    protected override void OnLateUpdate()
    {
        if (Step == null || rope == null) return;
        shownFor += Time.DeltaTime;
        if (shownFor > showSeconds || Done(Step, rope) || !gameView.bg.ActiveInHierarchy)
        {
            Hide();
            return;
        }
        if (Step.PickColour && rope.currentColor == Step.Color) swatchMark.Object.SetActive(false);
        else if (swatchMark.Object.ActiveSelf) swatchMark.Object.Rect().LocalScale = new Vector3(1f + 0.12f * Pulse());
        Draw();
    }

    // A wind is over once the thread holds the pin, loses a corner or is frozen (a pin caught on the way is part of
    // it); a start once a thread of the colour is anchored.
    bool Done(HintStep step, Rope rope)
    {
        if (step.Kind == HintKind.Wind)
            return rope.lineRenderer != threadAtShow || rope.currentColor != step.Color || rope.ConnectedPoints.Count < cornersAtShow
                || step.Pin.attachedRopes.ContainsKey(rope.lineRenderer);
        if (rope.ConnectedPoints.Count == 0) return false;
        var fresh = cornersAtShow == 0 || rope.lineRenderer != threadAtShow;
        return fresh || rope.ConnectedPoints.Count != cornersAtShow;
    }

    float Pulse() => 0.5f + 0.5f * MathF.Sin(shownFor * 6f);

    void MarkSwatch(HintStep step)
    {
        var level = GameManager.Instance?.instantiatedLevel;
        var slot = level == null ? -1 : level.availableColors.IndexOf(step.Color);
        if (!step.PickColour || slot < 0 || slot >= gameView.yarnColorBtns.Count)
        {
            swatchMark.Object.SetActive(false);
            return;
        }
        var mark = swatchMark.Object.Rect();
        mark.SetParent(gameView.yarnColorBtns[slot].Transform, keepWorld: false);
        swatchMark.Object.Fill(-16, -16, -16, -16);
        swatchMark.Object.SetActive(true);
    }

    void Draw()
    {
        var step = Step!;
        var color = GameView.ColorOf(step.Color);
        var shade = new Color32(74, 59, 52, 150);
        var tint = (Color32)color;
        shapes.Clear();

        // The pin: a soft dark ring under a coloured one, breathing.
        var pin = step.Pin.Transform.Position with { Y = RingHeight };
        var r = 0.3f + 0.05f * Pulse();
        shapes.AddArc(0, pin, 0f, MathF.Tau, 40, [new(r - 0.07f, 0f), new(r - 0.05f, 1f), new(r + 0.05f, 1f), new(r + 0.07f, 0f)], shade);
        shapes.AddArc(1, pin, 0f, MathF.Tau, 40, [new(r - 0.04f, 0f), new(r - 0.03f, 1f), new(r + 0.03f, 1f), new(r + 0.04f, 0f)], tint);

        // The way: from the end as it is now, along the hinted points.
        var points = step.Path.Select(p => p.WithY(WayHeight)).ToList();
        if (points.Count > 0) points[0] = rope!.Transform.Position.WithY(WayHeight);
        Dots(HintTrail.Smooth(points), shade, tint, growIn: true);
        // Which way round: a curved arrow round the pin from the side the end passes it, turning as the thread bends.
        if (step.Kind == HintKind.Wind && step.Path.Count > 1)
        {
            var passing = step.Path.MinBy(p => Vector3.DistanceSquared(p.WithY(0f), pin.WithY(0f)));
            var from = MathF.Atan2(passing.Z - pin.Z, passing.X - pin.X) - step.Turn * BendLead;
            var arc = Enumerable.Range(0, 25).Select(k => pin.WithY(WayHeight) + Around(from + step.Turn * BendSweep * k / 24f) * BendRadius).ToList();
            Dots(arc, shade, tint, growIn: false);
        }
        shapes.WriteTo(trail.Mesh!);
        trail.Visible = true;
    }

    // Dots flowing along the line towards its end, where an arrow points on.
    void Dots(List<Vector3> line, Color32 shade, Color32 tint, bool growIn)
    {
        var length = HintTrail.Length(line);
        for (var d = shownFor * DotSpeed % DotSpacing; d < length - 0.15f; d += DotSpacing)
        {
            var (at, _) = HintTrail.PointAt(line, d);
            // Dots grow in near the end, so the way reads as starting there.
            var size = 0.06f * (growIn ? Math.Clamp(d / 0.3f, 0.3f, 1f) : 0.8f);
            Dot(at, size, shade, tint);
        }
        if (length <= 0.05f) return;
        var (tip, along) = HintTrail.PointAt(line, length);
        Arrow(tip, Vector2.Normalize(new Vector2(along.X, along.Z) + new Vector2(1e-6f, 0f)), shade, tint);
    }

    static Vector3 Around(float angle) => new(MathF.Cos(angle), 0f, MathF.Sin(angle));

    void Dot(Vector3 at, float size, Color32 shade, Color32 tint)
    {
        shapes.AddArc(0, at, 0f, MathF.Tau, 14, [new(0f, 1f), new(size + 0.025f, 1f), new(size + 0.04f, 0f)], shade);
        shapes.AddArc(1, at, 0f, MathF.Tau, 14, [new(0f, 1f), new(size, 1f), new(size + 0.012f, 0f)], tint);
    }

    void Arrow(Vector3 tip, Vector2 along, Color32 shade, Color32 tint)
    {
        var across = new Vector2(-along.Y, along.X);
        ReadOnlySpan<Vector2> outline = [along * 0.5f, -along * 0.5f + across * 0.55f, -along * 0.2f, -along * 0.5f - across * 0.55f];
        var centre = tip - new Vector3(along.X, 0f, along.Y) * 0.1f;
        shapes.AddFan(0, centre, outline, 0.3f, [new(0f, 1f), new(1.15f, 1f), new(1.3f, 0f)], shade);
        shapes.AddFan(1, centre, outline, 0.3f, [new(0f, 1f), new(1f, 1f), new(1.05f, 0f)], tint);
    }
}
