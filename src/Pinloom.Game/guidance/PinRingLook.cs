using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// How a pin's ring looks at its foot. Bare: a thin soft ring, one arc per wanted colour. Lit: the arc of a colour the
/// pin holds fills in, vivid inside a white rim (a two-colour pin holding one shows a filled half and a hollow one).
/// Threaded but holding none of its colours: the hollow arcs of the colours it still wants, bold in a dark outline.
/// A colour the pin does not want costs nothing, so nothing marks it; only what is missing is shown.
/// A pale halo under it all keeps a ring readable on a picture region of its own colour.
/// </summary>
static class PinRingLook
{
    public const int Layers = 3;
    const int HaloLayer = 0;
    const int ColorLayer = 1;
    const int MarkLayer = 2;

    /// <summary>Just above the picture, which lies at 0.02.</summary>
    public const float Height = 0.045f;
    /// <summary>The outer edge of a lit band at full size.</summary>
    public const float Radius = 0.19f;
    /// <summary>The outer edge of the darkest mark, the outline of a missing colour, at full width.</summary>
    public const float Outer = 0.195f;
    /// <summary>Within this radius a ring keeps its look at any width; beyond it the ring thins (see <see cref="PinRingSizes"/>).</summary>
    public const float Core = 0.08f;

    /// <summary>Where a ring's edge at that radius lies when the ring is drawn at that share of its width.</summary>
    public static float Thinned(float radius, float width) => width >= 1f || radius <= Core ? radius : Core + (radius - Core) * width;

    const int Segments = 28;
    // Two arcs are split by a gap this wide (radians), so a two-colour pin reads as two halves.
    const float ArcGap = 0.45f;
    // The arcs start at the top of the ring as seen from the camera; the pin's own shaft hides that spot anyway.
    const float StartAngle = MathF.PI / 2f;

    static readonly Color32 HaloColor = new(255, 251, 244, 170);
    internal static readonly Color32 RimColor = new(255, 255, 255, 255);
    internal static readonly Color32 MissingEdge = new(62, 46, 40, 255);

    static readonly EdgeStop[] halo = [new(0.075f, 0f), new(0.1f, 1f), new(0.18f, 1f), new(0.205f, 0f)];
    static readonly EdgeStop[] bareBand = [new(0.105f, 0f), new(0.118f, 0.9f), new(0.157f, 0.9f), new(0.17f, 0f)];
    static readonly EdgeStop[] litDisc = [new(0f, 1f), new(0.15f, 1f)];
    static readonly EdgeStop[] litRim = [new(0.145f, 1f), new(0.18f, 1f), new(Radius, 0f)];
    static readonly EdgeStop[] missingOutline = [new(0.09f, 0f), new(0.1f, 1f), new(0.185f, 1f), new(Outer, 0f)];
    static readonly EdgeStop[] missingBand = [new(0.112f, 1f), new(0.173f, 1f)];

    /// <summary>Draws the ring at <paramref name="width"/> times its full width (see <see cref="PinRingSizes"/>).</summary>
    public static void Paint(FlatShapes shapes, Vector3 foot, Colors[] wanted, PinRecord record, float width = 1f)
    {
        var centre = foot with { Y = Height };
        Span<EdgeStop> stops = stackalloc EdgeStop[MaxStops];
        shapes.AddArc(HaloLayer, centre, 0f, 2f * MathF.PI, Segments, Scaled(halo, width, 1f, 1f, stops), HaloColor);
        Span<Colors> arcs = stackalloc Colors[wanted.Length];
        arcs = ArcsOf(wanted, arcs);
        for (var i = 0; i < arcs.Length; i++)
        {
            var (from, to, segments) = Arc(i, arcs.Length);
            var palette = GameView.ColorOf(arcs[i]);
            if (record.Holds(arcs[i]))
            {
                shapes.AddArc(ColorLayer, centre, from, to, segments, Scaled(litRim, width, 1f, 1f, stops), RimColor);
                shapes.AddArc(ColorLayer, centre, from, to, segments, Scaled(litDisc, width, 1f, 1f, stops), Vivid(palette));
            }
            else if (record.Look == PinLook.WrongOnly)
            {
                shapes.AddArc(ColorLayer, centre, from, to, segments, Scaled(missingOutline, width, 1f, 1f, stops), MissingEdge);
                shapes.AddArc(MarkLayer, centre, from, to, segments, Scaled(missingBand, width, 1f, 1f, stops), Deeper(palette));
            }
            else shapes.AddArc(ColorLayer, centre, from, to, segments, Scaled(bareBand, width, 1f, 1f, stops), Deeper(palette));
        }
    }

    /// <summary>A bare ring of the given width grown and faded by the pulse's progress t (0 to 1).</summary>
    public static void PaintPulse(FlatShapes shapes, Vector3 foot, Colors[] wanted, float t, float width = 1f)
    {
        var centre = foot with { Y = Height + 0.005f };
        var eased = 1f - (1f - t) * (1f - t);
        var scale = 1f + 0.9f * eased;
        var alpha = 1f - t;
        Span<EdgeStop> band = stackalloc EdgeStop[MaxStops];
        band = Scaled(bareBand, width, scale, alpha, band);
        Span<EdgeStop> glow = stackalloc EdgeStop[MaxStops];
        shapes.AddArc(HaloLayer, centre, 0f, 2f * MathF.PI, Segments, Scaled(halo, width, scale, alpha * 0.8f, glow), HaloColor);
        Span<Colors> arcs = stackalloc Colors[wanted.Length];
        arcs = ArcsOf(wanted, arcs);
        for (var i = 0; i < arcs.Length; i++)
        {
            var (from, to, segments) = Arc(i, arcs.Length);
            shapes.AddArc(ColorLayer, centre, from, to, segments, band, Deeper(GameView.ColorOf(arcs[i])));
        }
    }

    const int MaxStops = 4;

    // A profile's stops thinned to the width, moved out by the scale and faded by the alpha, written into the span given.
    static Span<EdgeStop> Scaled(EdgeStop[] profile, float width, float scale, float alpha, Span<EdgeStop> into)
    {
        for (var i = 0; i < profile.Length; i++) into[i] = new EdgeStop(Thinned(profile[i].Offset, width) * scale, profile[i].Alpha * alpha);
        return into[..profile.Length];
    }

    // A pin wanting one colour twice still shows one ring.
    static Span<Colors> ArcsOf(Colors[] wanted, Span<Colors> arcs)
    {
        var count = 0;
        foreach (var color in wanted)
            if (arcs[..count].IndexOf(color) < 0) arcs[count++] = color;
        return arcs[..count];
    }

    static (float From, float To, int Segments) Arc(int index, int count)
    {
        if (count <= 1) return (StartAngle, StartAngle + 2f * MathF.PI, Segments);
        var share = 2f * MathF.PI / count;
        var from = StartAngle + index * share + ArcGap / 2f;
        return (from, from + share - ArcGap, Math.Max(4, Segments / count));
    }

    // The palette is pale: a deeper shade stands out on the wood and on the picture's own regions.
    internal static Color32 Deeper(Color32 c) => new((byte)(c.R * 0.78f), (byte)(c.G * 0.78f), (byte)(c.B * 0.78f), c.A);

    // A lit pin glows in its colour pushed away from grey.
    internal static Color32 Vivid(Color32 c)
    {
        var grey = (c.R + c.G + c.B) / 3f;
        static byte Push(byte channel, float grey) => (byte)Math.Clamp(grey + (channel - grey) * 1.8f, 0f, 255f);
        return new Color32(Push(c.R, grey), Push(c.G, grey), Push(c.B, grey), c.A);
    }
}
