using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// The colour glyphs by the pin rings: beside each pin, where <see cref="PinGlyphLayout"/> finds them clear of its
/// neighbours, one glyph per colour it wants, all in one mesh. As with the rings, only what is missing is shown: the
/// glyph of a colour the pin holds goes clear. Shown while both the pin hints and the colour symbols are on; laid out
/// when the board or a setting changes, and written over in place when a pin's record does.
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
    readonly PinBoardWatch watch = new();
    List<PinGlyphLayout.Glyph> placed = [];
    LevelManager? shownLevel;
    bool? shownAsOn;

    /// <summary>The glyphs of the board as laid out, drawn or clear.</summary>
    public IReadOnlyList<PinGlyphLayout.Glyph> Placed => placed;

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
        // The records are only watched while the glyphs show.
        var recordsChanged = on && watch.Poll(level);
        if (on == shownAsOn && level == shownLevel && !recordsChanged) return;
        if (on != shownAsOn || level != shownLevel) placed = on && level != null ? Place(level) : [];
        shownAsOn = on;
        shownLevel = level;
        glyphs.Visible = on && level != null;
        shapes.Clear();
        Paint();
        shapes.WriteTo(glyphs.Mesh!);
    }

    List<PinGlyphLayout.Glyph> Place(LevelManager level)
    {
        var middle = level.refImage.Transform.Position;
        var camera = Camera.Main(World!);
        var eye = camera?.Transform.Position ?? new Vector3(0f, 0f, -10f);
        Func<Vector2, Vector2> toScreen = camera == null
            ? p => p
            : p => { var s = camera.WorldToScreenPoint(new Vector3(p.X, GlyphHeight, p.Y)); return new Vector2(s.X, s.Y); };
        var pins = level.pins.Select(p => (new Vector2(p.Transform.Position.X, p.Transform.Position.Z), p.colors.Distinct().ToArray())).ToList();
        return PinGlyphLayout.Place(pins, new Vector2(middle.X, middle.Z), new Vector2(eye.X, eye.Z), toScreen, Pixels);
    }

    const float GlyphHeight = PinRingLook.Height + 0.01f;

    // Every glyph is drawn, a held one in clear ink, so the mesh keeps its sizes and is written over in place.
    void Paint()
    {
        Span<EdgeStop> stops = stackalloc EdgeStop[4];
        foreach (var glyph in placed)
        {
            var centre = new Vector3(glyph.Centre.X, GlyphHeight, glyph.Centre.Y);
            var shown = !watch.RecordOf(glyph.Pin).Holds(glyph.Color);
            var (paleEdge, inkColour) = shown ? (ColourGlyphs.Halo, ColourGlyphs.Ink) : (default, default);
            if (ColourGlyphs.IsRing(glyph.Color))
            {
                shapes.AddArc(0, centre, 0f, MathF.Tau, 24, Scaled(ringHalo, glyph.Size, stops), paleEdge);
                shapes.AddArc(1, centre, 0f, MathF.Tau, 24, Scaled(ringInk, glyph.Size, stops), inkColour);
                continue;
            }
            shapes.AddFan(0, centre, ColourGlyphs.Outline(glyph.Color), glyph.Size, halo, paleEdge);
            shapes.AddFan(1, centre, ColourGlyphs.Outline(glyph.Color), glyph.Size, ink, inkColour);
        }
    }
}
