/*
 * Checks the pin rings' mesh on a HintBoard: the colours each pin state shows, when the mesh is
 * rebuilt, which vertices a change touches and how far neighbouring rings reach. Lay and Lift
 * change a pin's record and step a frame, so the mesh can be read straight after. Vertices are
 * matched to pins by nearness, and unchanged drawing is told by the mesh's version or by comparing
 * its arrays.
 */
using Pinloom.Engine;
using static Pinloom.Tests.Guidance.HintBoard;

namespace Pinloom.Tests.Guidance;

public class PinRingTests
{
    [Fact]
    public void Each_ring_shows_whether_its_pin_is_bare_holds_a_wanted_colour_or_still_misses_it()
    {
        using var board = new HintBoard();
        board.Lay(1, Colors.Red);
        board.Lay(2, Colors.Cyan);
        board.Lay(3, Colors.Cyan);
        board.Lay(3, Colors.Red);
        board.Lay(4, Colors.Cyan);

        // Read once after all five pins are set; alpha is dropped, so the colours below are
        // compared by red, green and blue alone.
        var rings = board.ColorsByPin(board.Hints.rings.Mesh!);
        var lit = Rgb(PinRingLook.RimColor);
        var missing = Rgb(PinRingLook.MissingEdge);
        var bareRed = Rgb(PinRingLook.Deeper(Palette(Colors.Red)));
        var litRed = Rgb(PinRingLook.Vivid(Palette(Colors.Red)));
        var litCyan = Rgb(PinRingLook.Vivid(Palette(Colors.Cyan)));
        // pin, look, drawn: lit rim, missing mark, bare red arc, lit red, lit cyan; an extra colour is never marked
        var cases = new (int Pin, PinLook Look, bool Rim, bool Missing, bool BareRed, bool LitRed, bool LitCyan)[]
        {
            (0, PinLook.Bare, false, false, true, false, false),
            (1, PinLook.Lit, true, false, false, true, false),
            (2, PinLook.WrongOnly, false, true, true, false, false),
            (3, PinLook.Lit, true, false, false, true, false),
            // Wants red and cyan, holds cyan: the cyan half lights up, the red half stays bare.
            (4, PinLook.Lit, true, false, true, false, true),
        };
        foreach (var c in cases)
        {
            var drawn = rings[c.Pin];
            // The look is checked apart from the drawing, so a failure tells a wrong state from
            // wrong colours. The tuple below repeats c.Pin and c.Look, leaving only the five
            // colour flags to differ.
            Assert.True(c.Look == board.Hints.LookOf(board.Pins[c.Pin]), $"pin {c.Pin}");
            Assert.True(c == (c.Pin, c.Look, drawn.Contains(lit), drawn.Contains(missing), drawn.Contains(bareRed), drawn.Contains(litRed), drawn.Contains(litCyan)),
                $"pin {c.Pin} is drawn as rim {drawn.Contains(lit)}, missing {drawn.Contains(missing)}, bare red {drawn.Contains(bareRed)}, lit red {drawn.Contains(litRed)}, lit cyan {drawn.Contains(litCyan)}");
        }

        board.Lift(1, Colors.Red);
        Assert.Equal(PinLook.Bare, board.Hints.LookOf(board.Pins[1]));
        Assert.DoesNotContain(lit, board.ColorsByPin(board.Hints.rings.Mesh!)[1]);
    }

    [Fact]
    public void The_rings_are_one_mesh_rebuilt_only_on_frames_where_a_pin_record_or_the_board_changes()
    {
        // A returning player, so a level can be chosen from the catalogue.
        using var board = new HintBoard(p => p.SetInt(PrefKeys.OBDone, 1));
        GameEvents.Publish(new GameEvents.StartLevel());
        board.Game.Harness.Step(2);
        var mesh = board.Hints.rings.Mesh!;
        // The pulse has a renderer of its own, so just one visible renderer here means the rings
        // share one mesh and the pulse is hidden.
        Assert.Single(board.Hints.Object.GetComponentsInChildren<MeshRenderer>(), r => r.Visible);
        Assert.All(board.ColorsByPin(mesh), colours => Assert.NotEmpty(colours));

        // The version stands in for a rebuild: equal after 30 idle frames means nothing was
        // redrawn.
        var version = mesh.Version;
        board.Game.Harness.Step(30);
        Assert.Equal(version, mesh.Version);

        board.Lay(0, Colors.Red);
        Assert.NotEqual(version, mesh.Version);
        version = mesh.Version;
        // The same thread again, or a thread's colour the pin already holds, changes nothing drawn.
        board.Lay(0, Colors.Red);
        Assert.Equal(version, mesh.Version);

        // The idle pulse draws into its own mesh.
        board.Game.Harness.StepSeconds(IdleNudge.QuietSeconds + 0.2f);
        Assert.True(board.Hints.IsPulsing);
        Assert.Equal(version, mesh.Version);

        GameEvents.Publish(new GameEvents.ResetLevel());
        board.Game.Harness.Step();
        Assert.NotEqual(version, mesh.Version);
        Assert.Equal(PinLook.Bare, board.Hints.LookOf(board.Pins[0]));

        // Another board: the rings move to its pins.
        GameEvents.Publish(new GameEvents.SetLevel(0, 1));
        board.Game.Harness.Step(3);
        Assert.Equal(2, board.Pins.Length);
        Assert.All(board.ColorsByPin(mesh), colours => Assert.NotEmpty(colours));
        // Counts the pins with at least one vertex within 0.25 of them along x, so both must have
        // a ring.
        Assert.Equal(2, board.Pins.Sum(p => mesh.Vertices.Count(v => MathF.Abs(v.X - p.Transform.Position.X) < 0.25f) > 0 ? 1 : 0));
        // The old row reached x = -2 and 2, so vertices left over from its outer pins would break
        // this limit.
        Assert.All(mesh.Vertices, v => Assert.True(MathF.Abs(v.X) < 1f, $"a vertex at {v} belongs to no pin of the new board"));
    }

    [Fact]
    public void A_changed_pin_is_redrawn_in_place_alone_and_the_mesh_ends_as_a_fresh_drawing_of_the_board()
    {
        using var board = new HintBoard();
        var mesh = board.Hints.rings.Mesh!;
        board.Lay(4, Colors.Cyan);
        board.Lay(1, Colors.Cyan);
        // Vertices are kept by reference to show the array is reused; colours and triangles are
        // cloned, because a redraw in place would change the kept arrays too and hide the
        // difference.
        var (vertices, colors, triangles) = (mesh.Vertices, (Color32[])mesh.Colors.Clone(), (int[])mesh.Triangles.Clone());

        board.Lay(2, Colors.Red);
        board.Lift(4, Colors.Cyan);
        Assert.Same(vertices, mesh.Vertices);
        // Pins 2 and 4 are the ones changed since the copy, so a differing colour nearest any
        // other pin means too much was redrawn.
        for (var v = 0; v < colors.Length; v++)
            if (colors[v] != mesh.Colors[v])
                Assert.Contains(NearestPin(board, mesh.Vertices[v]), new[] { 2, 4 });
        Assert.NotEqual(triangles, mesh.Triangles);

        // Copies of what the in-place redraws produced, to hold against the fresh drawing below.
        var painted = (mesh.Vertices.ToArray(), mesh.Colors.ToArray(), mesh.Triangles.ToArray());
        // A change while the rings are off has them drawn afresh when they come back.
        PinHintSetting.Enabled = false;
        // Lifting and laying the same thread leaves the records as they were, so the fresh mesh
        // must match the painted one entry by entry. The setting is static and outlives the board,
        // so it is turned on again.
        board.Lift(2, Colors.Red);
        board.Lay(2, Colors.Red);
        PinHintSetting.Enabled = true;
        board.Game.Harness.Step();
        Assert.NotSame(vertices, mesh.Vertices);
        Assert.Equal(painted.Item1, mesh.Vertices);
        Assert.Equal(painted.Item2, mesh.Colors);
        Assert.Equal(painted.Item3, mesh.Triangles);
    }

    /// <summary>
    /// Pins one unit apart leave room for full rings; at 0.42 apart the rings have to give way to
    /// keep the gap.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.42f)]
    public void Neighbouring_rings_keep_a_gap_between_them_bare_lit_or_missing_a_colour(float spacing)
    {
        using var board = new HintBoard(spacing: spacing);
        board.Lay(1, Colors.Red);
        board.Lay(2, Colors.Cyan);
        var mesh = board.Hints.rings.Mesh!;

        // How far out round each pin its ring shows.
        var reach = new float[board.Pins.Length];
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            // Vertices with zero alpha are not seen, so they do not count towards a ring's reach.
            if (mesh.Colors[v].A == 0) continue;
            var pin = NearestPin(board, mesh.Vertices[v]);
            var foot = board.Pins[pin].Transform.Position;
            reach[pin] = MathF.Max(reach[pin], new System.Numerics.Vector2(mesh.Vertices[v].X - foot.X, mesh.Vertices[v].Z - foot.Z).Length());
        }
        // At 0.42 apart, two neighbours' reaches and the gap must fit in 0.42 together, give or
        // take 0.0001 for rounding.
        for (var i = 0; i + 1 < reach.Length; i++)
            Assert.True(spacing - reach[i] - reach[i + 1] >= PinRingSizes.Gap - 1e-4f, $"the rings of pins {i} and {i + 1} reach {reach[i]:0.000} and {reach[i + 1]:0.000} out, {spacing} apart");
        // Where there is room they keep their full size.
        if (spacing >= 1f) Assert.All(reach, r => Assert.True(r > PinRingLook.Radius - 0.02f, $"a ring reaches only {r:0.000}"));
    }

    /// <summary>
    /// Comparing x alone is enough because the pins stand in one row along x, all at z = 0.
    /// </summary>
    static int NearestPin(HintBoard board, System.Numerics.Vector3 at) =>
        Enumerable.Range(0, board.Pins.Length).MinBy(i => MathF.Abs(board.Pins[i].Transform.Position.X - at.X));
}
