/*
 * Runs the glyph and ring layout over the shipped level files without playing a game. Board sets
 * the window size, makes the game's camera and returns a level's pins with a function that
 * projects board points to pixels. One test places the glyphs and compares their boxes with rings
 * and with one another; the other traces neighbouring rings and measures the gap. Distances are in
 * pixels unless they are taken between pins' feet.
 */
using System.Numerics;
using Pinloom.Engine;
using Pinloom.Engine.Testing;

namespace Pinloom.Tests.Controls;

/// <summary>On every shipped board, in the desktop window, the marks by the pins are big enough to read and clear of the other pins.</summary>
public class PinGlyphLayoutTests
{
    const float Legible = 12f;
    // Rings closer than this on screen run together into a figure of eight.
    const float RingGap = 3f;
    // A glyph as close to its own ring reads as one figure with it.
    const float OwnRingGap = 2f;

    // A ring's outer edge as drawn, traced on screen.
    static Vector2[] Edge(Func<Vector2, Vector2> toScreen, Vector2 foot, float radius) =>
        Enumerable.Range(0, 48).Select(k => toScreen(foot + radius * new Vector2(MathF.Cos(k * MathF.Tau / 48f), MathF.Sin(k * MathF.Tau / 48f)))).ToArray();

    /// <summary>
    /// Read from the content folder, so a new level file joins both tests by itself.
    /// </summary>
    public static TheoryData<string> Levels() =>
        new(Directory.GetFiles(Path.Combine(ContentRoot.Find(), "Levels"), "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!).Order());

    /// <summary>The level's pins (place, distinct colours) and the board as the 540x960 window's camera shows it.</summary>
    static (List<(Vector2 Foot, Colors[] Wanted)> Pins, Func<Vector2, Vector2> ToScreen, Vector2 Eye) Board(string level)
    {
        // The size comes first, so that the camera and the frame stepped below work with this
        // window; the projection returned depends on it.
        Screen.SetSize(540, 960);
        var harness = new Harness();
        var camera = harness.World.Attach(BoardRig.CreateCamera()).GetComponent<Camera>()!;
        harness.Step();
        Vector2 ToScreen(Vector2 p)
        {
            var s = camera.WorldToScreenPoint(new Vector3(p.X, PinRingLook.Height, p.Y));
            return new Vector2(s.X, s.Y);
        }
        var template = Json.Deserialize<LevelTemplate>(File.ReadAllText(Path.Combine(ContentRoot.Find(), "Levels", level + ".json")))!;
        // Repeated colours are merged, so a pin listing one colour twice and another once counts
        // for two glyphs, not three.
        var pins = template.pins.Select(p => (new Vector2(p.x, p.z), p.colors.Select(c => (Colors)c).Distinct().ToArray())).ToList();
        return (pins, ToScreen, new Vector2(camera.Transform.Position.X, camera.Transform.Position.Z));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void At_540x960_every_glyph_is_legible_clear_of_its_own_ring_and_clear_of_other_pins_rings_and_glyphs(string level)
    {
        var (pins, toScreen, eye) = Board(level);

        var glyphs = PinGlyphLayout.Place(pins, Vector2.Zero, eye, toScreen, PinSymbols.Pixels);

        Assert.Equal(pins.Sum(p => p.Wanted.Length), glyphs.Count);
        var boxes = glyphs.Select(g => PinGlyphLayout.Box(toScreen, g.Centre, g.Size)).ToArray();
        var rings = pins.Select(p => PinGlyphLayout.Box(toScreen, p.Foot, PinRingLook.Radius)).ToArray();
        for (var a = 0; a < glyphs.Count; a++)
        {
            Assert.True(MathF.Min(boxes[a].Width, boxes[a].Height) >= Legible, $"pin {glyphs[a].Pin}'s glyph is {boxes[a]}");
            // Grown by the gap on all four sides: a 12 x 12 box at (100, 50) becomes 16 x 16 at
            // (98, 48).
            var round = boxes[a] with { X = boxes[a].X - OwnRingGap, Y = boxes[a].Y - OwnRingGap, Width = boxes[a].Width + 2f * OwnRingGap, Height = boxes[a].Height + 2f * OwnRingGap };
            // The pin's own ring is tested by its traced edge, not by its box: a glyph set
            // diagonally beside the ring may reach into an empty corner of that box without coming
            // near the ring.
            Assert.False(Edge(toScreen, pins[glyphs[a].Pin].Foot, PinRingLook.Outer).Any(round.Contains), $"pin {glyphs[a].Pin}'s glyph {boxes[a]} comes within {OwnRingGap} px of its own ring");
            for (var r = 0; r < rings.Length; r++)
                Assert.False(r != glyphs[a].Pin && boxes[a].Overlaps(rings[r]), $"pin {glyphs[a].Pin}'s glyph {boxes[a]} is on pin {r}'s ring {rings[r]}");
            for (var b = a + 1; b < glyphs.Count; b++)
                Assert.False(boxes[a].Overlaps(boxes[b]), $"the glyphs of pins {glyphs[a].Pin} and {glyphs[b].Pin} overlap: {boxes[a]} and {boxes[b]}");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void At_540x960_neighbouring_pins_rings_stand_apart(string level)
    {
        var (pins, toScreen, _) = Board(level);
        var feet = pins.Select(p => p.Foot).ToArray();

        // Worked out from all the feet together, one width for each foot in the same order, which
        // lets the index below pair them.
        var widths = PinRingSizes.Of(feet);

        var edges = feet.Select((f, i) => Edge(toScreen, f, PinRingLook.Thinned(PinRingLook.Outer, widths[i]))).ToArray();
        for (var a = 0; a < feet.Length; a++)
            for (var b = a + 1; b < feet.Length; b++)
            {
                // Distance on the board, in its own units. Leaving out far pairs also saves work,
                // as each pair compared costs 48 x 48 = 2304 distances.
                if (Vector2.Distance(feet[a], feet[b]) > 1f) continue;
                var gap = edges[a].Min(p => edges[b].Min(q => Vector2.Distance(p, q)));
                Assert.True(gap >= RingGap, $"the rings of pins {a} and {b} are {gap:0.0} px apart");
            }
    }
}
