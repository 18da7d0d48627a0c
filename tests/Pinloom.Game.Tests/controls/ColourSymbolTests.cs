/*
 * Checks the colour glyphs themselves and the setting that shows them on the tray, the picture
 * card and the pins. The first test compares rasters without a game. The next two click the
 * settings switch in a running KeysBed game, then step it before reading what is shown and saved.
 * The last starts a HintBoard with the setting already on, and follows the pin glyphs through the
 * mesh's vertex colours as threads are laid and lifted.
 */
using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Tests.Controls;

public class ColourSymbolTests
{
    [Fact]
    public void The_eight_glyphs_drawn_in_grey_differ_clearly_pair_by_pair()
    {
        const int Size = 48;
        var colours = Enum.GetValues<Colors>();
        // Grey level of each pixel: the glyph's ink alone, light on dark.
        var greys = colours.Select(c => ColourGlyphs.Raster(c, Size, halo: false).GetPixels32().Select(p => p.A).ToArray()).ToArray();
        // Starting b after a compares each pair once and no glyph with itself; eight glyphs make
        // 28 pairs.
        for (var a = 0; a < colours.Length; a++)
            for (var b = a + 1; b < colours.Length; b++)
            {
                // The share is taken of pixels inked in at least one glyph, so the empty surround
                // cannot water it down. Alphas 255 and 100 count in both totals, 200 and 100 only
                // in "either". Two blank glyphs would give 0 / 0, which is not a number and fails
                // the comparison.
                int differ = 0, either = 0;
                for (var i = 0; i < Size * Size; i++)
                {
                    var (ga, gb) = (greys[a][i], greys[b][i]);
                    if (ga > 127 || gb > 127) either++;
                    if (Math.Abs(ga - gb) > 127) differ++;
                }
                var share = differ / (float)either;
                Assert.True(share > 0.2f, $"{ColourGlyphs.NameOf(colours[a])} and {ColourGlyphs.NameOf(colours[b])} differ in only {share:P0} of their pixels");
            }
    }

    [Fact]
    public void The_colour_symbols_switch_puts_a_glyph_on_each_tray_button_picture_patch_and_pin_and_is_saved_alone()
    {
        using var bed = new KeysBed();
        var symbols = bed.Game.World.FindFirst<ScreenSymbols>()!;
        var pins = bed.Game.World.FindFirst<PinSymbols>()!;
        Assert.All(symbols.TrayGlyphs, g => Assert.False(g.Object.ActiveSelf));
        Assert.Empty(symbols.CardGlyphs);
        Assert.False(pins.glyphs.Visible);

        var prefs = bed.Game.Prefs;
        // The default of -1 tells a key that was never saved from one saved as 0, so the later
        // comparison also catches a setting written for the first time.
        var before = new[] { PrefKeys.MusicVolume, PrefKeys.EffectsVolume, PrefKeys.Vibration, PrefKeys.PinHints }.Select(k => prefs.GetInt(k, -1)).ToArray();
        bed.UI.settingsView.Show();
        bed.Game.Harness.Step();
        bed.Game.Harness.Click(bed.UI.settingsView.ColourSymbols.Object.Rect().ScreenRect.Center);
        bed.UI.settingsView.Hide();
        bed.Game.Harness.Step(2);
        // The default is the opposite of the expected value, so a missing key fails.
        Assert.Equal(1, prefs.GetInt(PrefKeys.ColourSymbols, 0));
        Assert.Equal(before, new[] { PrefKeys.MusicVolume, PrefKeys.EffectsVolume, PrefKeys.Vibration, PrefKeys.PinHints }.Select(k => prefs.GetInt(k, -1)).ToArray());

        var shown = symbols.TrayGlyphs.Where(g => g.Object.ActiveInHierarchy).Select(g => g.Sprite).ToArray();
        // Order counts here: the tray's active glyphs must follow the stripes' colours one for
        // one.
        Assert.Equal(KeysBed.Stripes.Select(ColourGlyphs.SpriteOf), shown);

        // One glyph per stripe, left to right over the card as the stripes lie in the picture.
        var card = symbols.CardGlyphs.OrderBy(g => g.Object.Rect().ScreenRect.Center.X).ToArray();
        Assert.Equal(KeysBed.Stripes.Select(ColourGlyphs.SpriteOf), card.Select(g => g.Sprite));
        var frame = bed.View.previewImage.Object.Rect().ScreenRect;
        Assert.All(card, g => Assert.True(frame.Contains(g.Object.Rect().ScreenRect.Center)));

        Assert.True(pins.glyphs.Visible);
        var mesh = pins.glyphs.Mesh!;
        foreach (var pin in bed.Game.Level!.pins)
        {
            // Pins lie in the X-Z plane, so height is left out. A vertex within offset plus size
            // of the foot shows that a glyph stands by this pin.
            var foot = new Vector2(pin.Transform.Position.X, pin.Transform.Position.Z);
            Assert.Contains(mesh.Vertices, v => Vector2.Distance(new Vector2(v.X, v.Z), foot) < PinSymbols.Offset + PinSymbols.Size);
        }

        // Without the pin rings there is nothing by the pins to mark; the tray keeps its glyphs.
        PinHintSetting.Enabled = false;
        // The setting is changed directly, so a step is needed for the pin glyphs to take it up.
        bed.Game.Harness.Step();
        Assert.False(pins.glyphs.Visible);
        Assert.Equal(3, symbols.TrayGlyphs.Count(g => g.Object.ActiveInHierarchy));
    }

    [Fact]
    public void A_second_click_on_the_switch_takes_every_glyph_away_again_and_saves_it_off()
    {
        using var bed = new KeysBed();
        var symbols = bed.Game.World.FindFirst<ScreenSymbols>()!;
        var pins = bed.Game.World.FindFirst<PinSymbols>()!;
        bed.UI.settingsView.Show();
        bed.Game.Harness.Step();
        // Measured while the settings are open, and used for both clicks because the view stays
        // open between them.
        var at = bed.UI.settingsView.ColourSymbols.Object.Rect().ScreenRect.Center;
        bed.Game.Harness.Click(at);
        bed.Game.Harness.Step(2);
        Assert.Equal(1, bed.Game.Prefs.GetInt(PrefKeys.ColourSymbols, 0));

        bed.Game.Harness.Click(at);
        bed.UI.settingsView.Hide();
        bed.Game.Harness.Step(2);

        // Reads with a default of 1, so only a stored 0 passes: switching off must be saved and
        // not just leave the key out.
        Assert.Equal(0, bed.Game.Prefs.GetInt(PrefKeys.ColourSymbols, 1));
        Assert.DoesNotContain(symbols.TrayGlyphs, g => g.Object.ActiveInHierarchy);
        Assert.DoesNotContain(symbols.CardGlyphs, g => g.Object.ActiveInHierarchy);
        Assert.False(pins.glyphs.Visible);
    }

    [Fact]
    public void A_pins_glyph_goes_clear_while_the_pin_holds_that_colour_and_the_mesh_is_written_over_in_place()
    {
        using var board = new Guidance.HintBoard(p => p.SetInt(PrefKeys.ColourSymbols, 1));
        var pins = board.Game.World.FindFirst<PinSymbols>()!;
        var mesh = pins.glyphs.Mesh!;
        Assert.True(pins.glyphs.Visible);
        // The glyphs whose middle is drawn, as (pin, colour); the last pin wants red and cyan.
        (int, Colors)[] Shown() => pins.Placed.Where(g => Enumerable.Range(0, mesh.VertexCount).Any(v =>
                mesh.Colors[v].A > 0 && Vector2.Distance(new Vector2(mesh.Vertices[v].X, mesh.Vertices[v].Z), g.Centre) < g.Size / 2f))
            .Select(g => (g.Pin, g.Color)).Order().ToArray();
        (int, Colors)[] all = [(0, Colors.Red), (1, Colors.Red), (2, Colors.Red), (3, Colors.Red), (4, Colors.Red), (4, Colors.Cyan)];
        Assert.Equal(all.Order(), Shown());
        // Holds the array itself, to prove at the end that laying and lifting changed the mesh
        // without replacing it.
        var vertices = mesh.Vertices;

        // Pin 4 loses its cyan glyph, but pin 0 wants only red, so cyan thread there leaves its
        // glyph showing.
        board.Lay(4, Colors.Cyan);
        board.Lay(0, Colors.Cyan);
        Assert.Equal(all.Except([(4, Colors.Cyan)]).Order(), Shown());
        board.Lay(4, Colors.Red);
        // Pin 4 now holds both its colours, so only the first four entries, the red glyphs of pins
        // 0 to 3, remain.
        Assert.Equal(all[..4].Order(), Shown());
        board.Lift(4, Colors.Cyan);
        // Lifting cyan brings back that glyph alone; pin 4 still holds red.
        Assert.Equal(all.Except([(4, Colors.Red)]).Order(), Shown());
        Assert.Same(vertices, mesh.Vertices);
    }
}
