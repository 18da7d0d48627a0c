using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// The colour glyphs by the pin rings: beside each pin, on the side away from the picture's middle (or, where its
/// shaft would hide them, on the camera's side), one glyph per colour it wants, all in one mesh. Shown while both the pin hints and the colour symbols are on; rebuilt only when
/// the board or a setting changes.
/// </summary>
public sealed class PinSymbols : Component
{
    public GameManager driver = null!;
    public MeshRenderer glyphs = null!;

    /// <summary>A glyph's radius on the board, and how far its centre stands from the pin's.</summary>
    public const float Size = 0.15f, Offset = PinRingLook.Radius + 0.17f;

    readonly FlatShapes shapes = new(2);
    LevelManager? shownLevel;
    bool? shownAsOn;

    static readonly EdgeStop[] ink = [new(0f, 1f), new(1f, 1f), new(1.12f, 0f)];
    static readonly EdgeStop[] halo = [new(0f, 1f), new(ColourGlyphs.HaloReach, 1f), new(ColourGlyphs.HaloReach + 0.15f, 0f)];
    static readonly EdgeStop[] ringInk = Scaled([new(ColourGlyphs.RingInner - 0.06f, 0f), new(ColourGlyphs.RingInner, 1f), new(ColourGlyphs.RingOuter, 1f), new(ColourGlyphs.RingOuter + 0.06f, 0f)]);
    static readonly EdgeStop[] ringHalo = Scaled([new(0f, 1f), new(ColourGlyphs.RingOuter * ColourGlyphs.HaloReach, 1f), new(ColourGlyphs.RingOuter * ColourGlyphs.HaloReach + 0.15f, 0f)]);

    static Vector2 Direction(Vector2 v, Vector2 fallback) => v.LengthSquared() > 1e-6f ? Vector2.Normalize(v) : fallback;

    // Arcs take their edge stops as board distances, not shares of the glyph.
    static EdgeStop[] Scaled(EdgeStop[] stops) => stops.Select(s => s with { Offset = s.Offset * Size }).ToArray();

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
        var eye = Camera.Main(World!)?.Transform.Position ?? new Vector3(0f, 0f, -10f);
        foreach (var pin in level.pins)
        {
            var foot = pin.Transform.Position with { Y = PinRingLook.Height + 0.01f };
            var outward = Direction(new Vector2(foot.X - middle.X, foot.Z - middle.Z), -Vector2.UnitY);
            // Seen from the camera a pin's shaft runs away from the point under it and hides what lies that way;
            // a glyph that would go there goes to the camera's side of the pin instead.
            var shaft = Direction(new Vector2(foot.X - eye.X, foot.Z - eye.Z), Vector2.UnitY);
            if (Vector2.Dot(outward, shaft) > 0.5f) outward = -shaft;
            var across = new Vector2(-outward.Y, outward.X);
            var wanted = pin.colors.Distinct().ToArray();
            for (var i = 0; i < wanted.Length; i++)
            {
                var side = (i - (wanted.Length - 1) / 2f) * 2.3f * Size;
                var at = outward * Offset + across * side;
                var centre = foot + new Vector3(at.X, 0f, at.Y);
                if (ColourGlyphs.IsRing(wanted[i]))
                {
                    shapes.AddArc(0, centre, 0f, MathF.Tau, 24, ringHalo, ColourGlyphs.Halo);
                    shapes.AddArc(1, centre, 0f, MathF.Tau, 24, ringInk, ColourGlyphs.Ink);
                    continue;
                }
                shapes.AddFan(0, centre, ColourGlyphs.Outline(wanted[i]), Size, halo, ColourGlyphs.Halo);
                shapes.AddFan(1, centre, ColourGlyphs.Outline(wanted[i]), Size, ink, ColourGlyphs.Ink);
            }
        }
    }
}
