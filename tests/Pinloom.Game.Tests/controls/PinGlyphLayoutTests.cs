using System.Numerics;
using Pinloom.Engine;
using Pinloom.Engine.Testing;

namespace Pinloom.Tests.Controls;

/// <summary>On every shipped board, in the desktop window, the glyphs by the pins are big enough to read and clear of the other pins.</summary>
public class PinGlyphLayoutTests
{
    const float Legible = 12f;

    public static TheoryData<string> Levels() =>
        new(Directory.GetFiles(Path.Combine(ContentRoot.Find(), "Levels"), "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!).Order());

    [Theory]
    [MemberData(nameof(Levels))]
    public void At_540x960_every_glyph_is_legible_and_clear_of_other_pins_rings_and_glyphs(string level)
    {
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
        var pins = template.pins.Select(p => (new Vector2(p.x, p.z), p.colors.Select(c => (Colors)c).Distinct().ToArray())).ToList();
        var eye = new Vector2(camera.Transform.Position.X, camera.Transform.Position.Z);

        var glyphs = PinGlyphLayout.Place(pins, Vector2.Zero, eye, ToScreen, PinSymbols.Pixels);

        Assert.Equal(pins.Sum(p => p.Item2.Length), glyphs.Count);
        var boxes = glyphs.Select(g => PinGlyphLayout.Box(ToScreen, g.Centre, g.Size)).ToArray();
        var rings = pins.Select(p => PinGlyphLayout.Box(ToScreen, p.Item1, PinRingLook.Radius)).ToArray();
        for (var a = 0; a < glyphs.Count; a++)
        {
            Assert.True(MathF.Min(boxes[a].Width, boxes[a].Height) >= Legible, $"pin {glyphs[a].Pin}'s glyph is {boxes[a]}");
            for (var r = 0; r < rings.Length; r++)
                Assert.False(r != glyphs[a].Pin && boxes[a].Overlaps(rings[r]), $"pin {glyphs[a].Pin}'s glyph {boxes[a]} is on pin {r}'s ring {rings[r]}");
            for (var b = a + 1; b < glyphs.Count; b++)
                Assert.False(boxes[a].Overlaps(boxes[b]), $"the glyphs of pins {glyphs[a].Pin} and {glyphs[b].Pin} overlap: {boxes[a]} and {boxes[b]}");
        }
    }
}
