using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// The colour glyphs by the pin rings: beside each pin, on the side <see cref="PinGlyphLayout"/> finds clear of its
/// neighbours, one glyph per colour it wants, all in one mesh. Shown while both the pin hints and the colour symbols are on; rebuilt only when
/// the board or a setting changes.
/// </summary>
public sealed class PinSymbols : Component
{
    public GameManager driver = null!;
    public MeshRenderer glyphs = null!;

    /// <summary>
    /// A glyph's largest radius on the board; what stays clear between a glyph and its own pin's ring (3 pixels at
    /// 540x960, so a ring glyph never runs into the ring as a figure of eight); and how far a glyph of that size stands
    /// from its pin.
    /// </summary>
    public const float Size = 0.205f, Clear = 0.1f, Offset = PinRingLook.Radius + Size + Clear;

    /// <summary>How many pixels a glyph is across on screen, the narrower way: 12.5 in the 540x960 window, more in a larger one.</summary>
    public static float Pixels => 12.5f * MathF.Max(1f, MathF.Min(Screen.Width / 540f, Screen.Height / 960f));

    readonly FlatShapes shapes = new(2);
    LevelManager? shownLevel;
    bool? shownAsOn;

    static readonly EdgeStop[] ink = [new(0f, 1f), new(1f, 1f), new(1.12f, 0f)];
    static readonly EdgeStop[] halo = [new(0f, 1f), new(ColourGlyphs.HaloReach, 1f), new(ColourGlyphs.HaloReach + 0.15f, 0f)];
    static readonly EdgeStop[] ringInk = [new(ColourGlyphs.RingInner - 0.06f, 0f), new(ColourGlyphs.RingInner, 1f), new(ColourGlyphs.RingOuter, 1f), new(ColourGlyphs.RingOuter + 0.06f, 0f)];
    static readonly EdgeStop[] ringHalo = [new(0f, 1f), new(ColourGlyphs.RingOuter * ColourGlyphs.HaloReach, 1f), new(ColourGlyphs.RingOuter * ColourGlyphs.HaloReach + 0.15f, 0f)];

    // Arcs take their edge stops as board distances, not shares of the glyph.
    static ReadOnlySpan<EdgeStop> Scaled(EdgeStop[] stops, float size, Span<EdgeStop> into)
    {
        for (var i = 0; i < stops.Length; i++) into[i] = stops[i] with { Offset = stops[i].Offset * size };
        return into[..stops.Length];
    }

    protected override void OnLateUpdate()
    {
        var on = ColourSymbolSetting.Enabled && PinHintSetting.Enabled;
        var level = driver.instantiatedLevel;
        if (on == shownAsOn && level == shownLevel) return;
        shownAsOn = on;
        shownLevel = level;
        glyphs.Visible = on && level != null;
        shapes.Clear();
        if (on && level != null) Paint(level);
        shapes.WriteTo(glyphs.Mesh!);
    }

    void Paint(LevelManager level)
    {
        var middle = level.refImage.Transform.Position;
        var camera = Camera.Main(World!);
        var eye = camera?.Transform.Position ?? new Vector3(0f, 0f, -10f);
        var height = PinRingLook.Height + 0.01f;
        Func<Vector2, Vector2> toScreen = camera == null
            ? p => p
            : p => { var s = camera.WorldToScreenPoint(new Vector3(p.X, height, p.Y)); return new Vector2(s.X, s.Y); };
        var pins = level.pins.Select(p => (new Vector2(p.Transform.Position.X, p.Transform.Position.Z), p.colors.Distinct().ToArray())).ToList();
        Span<EdgeStop> stops = stackalloc EdgeStop[4];
        foreach (var glyph in PinGlyphLayout.Place(pins, new Vector2(middle.X, middle.Z), new Vector2(eye.X, eye.Z), toScreen, Pixels))
        {
            var centre = new Vector3(glyph.Centre.X, height, glyph.Centre.Y);
            if (ColourGlyphs.IsRing(glyph.Color))
            {
                shapes.AddArc(0, centre, 0f, MathF.Tau, 24, Scaled(ringHalo, glyph.Size, stops), ColourGlyphs.Halo);
                shapes.AddArc(1, centre, 0f, MathF.Tau, 24, Scaled(ringInk, glyph.Size, stops), ColourGlyphs.Ink);
                continue;
            }
            shapes.AddFan(0, centre, ColourGlyphs.Outline(glyph.Color), glyph.Size, halo, ColourGlyphs.Halo);
            shapes.AddFan(1, centre, ColourGlyphs.Outline(glyph.Color), glyph.Size, ink, ColourGlyphs.Ink);
        }
    }
}
