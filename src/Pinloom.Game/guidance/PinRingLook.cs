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
    /// <summary>The outer edge of a lit band; pins stand 0.3 apart at the closest, so neighbours' rings never merge.</summary>
    public const float Radius = 0.19f;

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
    static readonly EdgeStop[] missingOutline = [new(0.09f, 0f), new(0.1f, 1f), new(0.185f, 1f), new(0.195f, 0f)];
    static readonly EdgeStop[] missingBand = [new(0.112f, 1f), new(0.173f, 1f)];

    public static void Paint(FlatShapes shapes, Vector3 foot, Colors[] wanted, PinRecord record)
    {
        var centre = foot with { Y = Height };
        shapes.AddArc(HaloLayer, centre, 0f, 2f * MathF.PI, Segments, halo, HaloColor);
        Span<Colors> arcs = stackalloc Colors[wanted.Length];
        arcs = ArcsOf(wanted, arcs);
        for (var i = 0; i < arcs.Length; i++)
        {
            var (from, to, segments) = Arc(i, arcs.Length);
            var palette = GameView.ColorOf(arcs[i]);
            if (record.Holds(arcs[i]))
            {
                shapes.AddArc(ColorLayer, centre, from, to, segments, litRim, RimColor);
                shapes.AddArc(ColorLayer, centre, from, to, segments, litDisc, Vivid(palette));
            }
            else if (record.Look == PinLook.WrongOnly)
            {
                shapes.AddArc(ColorLayer, centre, from, to, segments, missingOutline, MissingEdge);
                shapes.AddArc(MarkLayer, centre, from, to, segments, missingBand, Deeper(palette));
            }
            else shapes.AddArc(ColorLayer, centre, from, to, segments, bareBand, Deeper(palette));
        }
    }

    /// <summary>A bare ring grown and faded by the pulse's progress t (0 to 1).</summary>
    public static void PaintPulse(FlatShapes shapes, Vector3 foot, Colors[] wanted, float t)
    {
        var centre = foot with { Y = Height + 0.005f };
        var eased = 1f - (1f - t) * (1f - t);
        var scale = 1f + 0.9f * eased;
        var alpha = 1f - t;
        Span<EdgeStop> band = stackalloc EdgeStop[bareBand.Length];
        for (var i = 0; i < band.Length; i++) band[i] = new EdgeStop(bareBand[i].Offset * scale, bareBand[i].Alpha * alpha);
        Span<EdgeStop> glow = stackalloc EdgeStop[halo.Length];
        for (var i = 0; i < glow.Length; i++) glow[i] = new EdgeStop(halo[i].Offset * scale, halo[i].Alpha * alpha * 0.8f);
        shapes.AddArc(HaloLayer, centre, 0f, 2f * MathF.PI, Segments, glow, HaloColor);
        Span<Colors> arcs = stackalloc Colors[wanted.Length];
        arcs = ArcsOf(wanted, arcs);
        for (var i = 0; i < arcs.Length; i++)
        {
            var (from, to, segments) = Arc(i, arcs.Length);
            shapes.AddArc(ColorLayer, centre, from, to, segments, band, Deeper(GameView.ColorOf(arcs[i])));
        }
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
