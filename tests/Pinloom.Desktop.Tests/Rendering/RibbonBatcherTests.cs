/*
 * Builds ribbon meshes from small hand-made lines and checks their vertices, triangle counts and
 * batches. Line makes a LineRenderer, the Build helpers all end in BuildWith, which runs a batcher
 * into a fresh mesh, and Vertices flattens the batches so that tests can pick vertices by position
 * and Shape. A Shape of (0, 0) marks the centre of a round cap or joint, (0, 1) and (0, -1) the
 * two edges of a strip, and a non-zero X a point on a round rim. Lines are 0.2 wide unless a test
 * changes that, hence the recurring distance of 0.1.
 */
using System.Numerics;
using Pinloom.Desktop;
using Pinloom.Engine;

namespace Pinloom.Desktop.Tests;

public class RibbonBatcherTests
{
    static readonly Vector3 above = new(0f, 10f, 0f);

    /// <summary>
    /// The line goes on a scene object of its own, which gives it the Transform that the
    /// local-space test moves.
    /// </summary>
    static LineRenderer Line(params Vector3[] points)
    {
        var line = new LineRenderer { StartWidth = 0.2f, EndWidth = 0.2f };
        new SceneObject("Line").AddComponent(line);
        line.PositionCount = points.Length;
        line.SetPositions(points);
        return line;
    }

    /// <summary>Seen from straight above (orthographically), so every ribbon lies flat in the board plane.</summary>
    static RibbonMesh Build(params LineRenderer[] lines) => BuildFrom(above, true, lines);

    static RibbonMesh BuildFrom(Vector3 eye, bool orthographic, params LineRenderer[] lines) => BuildWith(new RibbonBatcher(), eye, orthographic, lines);

    static RibbonMesh BuildWith(RibbonBatcher batcher, Vector3 eye, bool orthographic, params LineRenderer[] lines)
    {
        var mesh = new RibbonMesh();
        // The view direction is the eye's position negated and normalised, so the eye looks at the
        // origin; it must not be placed there, as a zero vector has no direction.
        batcher.Build(mesh, lines, eye, Vector3.Normalize(-eye), orthographic);
        return mesh;
    }

    public static TheoryData<int> QualityLevels => new(Enumerable.Range(0, QualitySettings.Levels.Count));

    /// <summary>
    /// Reads the first VertexCount entries of each batch, pairing position, shape and colour by
    /// index.
    /// </summary>
    static IEnumerable<(Vector3 Position, Vector2 Shape, Color32 Color)> Vertices(RibbonMesh mesh) =>
        mesh.Batches.ToArray().SelectMany(b => Enumerable.Range(0, b.VertexCount).Select(i => (b.Positions[i], b.Shape[i], b.Colors[i])));

    /// <summary>
    /// One centre belongs to each cap or round joint, so an open straight line counts 2 and each
    /// sharp corner adds 1.
    /// </summary>
    static int Centres(RibbonMesh mesh) => Vertices(mesh).Count(v => v.Shape == Vector2.Zero);

    [Fact]
    public void A_straight_thread_is_a_flat_strip_facing_the_camera_at_its_width()
    {
        var ends = new Vector3[] { new(-1, 0, 0), new(1, 0, 0) };
        var mesh = Build(Line(ends[0], new(0, 0, 0), ends[1]));
        // Seen from straight above, the strip lies flat in the board plane, 0.1 either side of the line,
        // with a round cap of that radius on each end.
        Assert.All(Vertices(mesh), v => Assert.Equal(0f, v.Position.Y, 5));
        Assert.All(Vertices(mesh).Where(v => v.Shape is { X: 0, Y: 1 or -1 }), v => Assert.Equal(0.1f, MathF.Abs(v.Position.Z), 4));
        Assert.All(Vertices(mesh).Where(v => v.Shape.X != 0), v => Assert.Equal(0.1f, ends.Min(e => Vector3.Distance(e, v.Position)), 4));
        // The middle point lies on a straight run and gets no joint, which leaves the centres of
        // the two caps.
        Assert.Equal(2, Centres(mesh));
    }

    [Fact]
    public void A_thread_seen_from_the_side_turns_its_face_to_the_eye()
    {
        // Looking along Z at a line along X leaves Y as the direction to widen in, so the strip
        // keeps Z at 0 and reaches 0.1 up and down.
        var eye = new Vector3(0f, 0f, -10f);
        var mesh = BuildFrom(eye, orthographic: false, Line(new(-1, 0, 0), new(1, 0, 0)));
        var strip = Vertices(mesh).Where(v => v.Shape is { X: 0, Y: 1 or -1 }).ToList();
        // Assert.All passes on an empty list, so without this a changed Shape would let the checks
        // below succeed on nothing.
        Assert.NotEmpty(strip);
        Assert.All(strip, v =>
        {
            Assert.Equal(0f, v.Position.Z, 4);
            Assert.Equal(0.1f, MathF.Abs(v.Position.Y), 4);
        });
    }

    [Fact]
    public void Width_and_colour_follow_the_line_and_the_material_tints_them()
    {
        var line = Line(new(0, 0, 0), new(1, 0, 0), new(2, 0, 0));
        line.StartWidth = 0.2f;
        line.EndWidth = 0.4f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;
        line.SharedMaterial = new Material { Color = new Color(1f, 1f, 1f, 0.5f) };
        var middle = Vertices(Build(line)).Where(v => MathF.Abs(v.Position.X - 1f) < 1e-4f && v.Shape != Vector2.Zero).ToList();
        // A straight joint shares one pair of edge vertices between its two stretches.
        Assert.Equal(2, middle.Count);
        Assert.All(middle, v =>
        {
            // Halfway along, the width is (0.2 + 0.4) / 2 = 0.3, so each edge is 0.15 out. Red and
            // blue mix to (0.5, 0, 0.5, 1), the material halves the alpha, and 0.5 becomes 128 of
            // 255.
            Assert.Equal(0.15f, MathF.Abs(v.Position.Z), 4);
            Assert.Equal(new Color32(128, 0, 128, 128), v.Color);
        });
    }

    [Fact]
    public void A_sharp_corner_gets_a_round_joint_and_a_gentle_bend_a_mitre()
    {
        var sharp = Build(Line(new(0, 0, 0), new(1, 0, 0), new(1, 0, 1)));
        // Two caps and a joint at the 90 degree corner; the 10 degree bend below stays at two.
        Assert.Equal(3, Centres(sharp));
        Assert.Contains(Vertices(sharp), v => v.Shape == Vector2.Zero && Vector3.Distance(v.Position, new Vector3(1, 0, 0)) < 1e-5f);

        var turn = 10f * MathF.PI / 180f;
        var gentle = Build(Line(new(0, 0, 0), new(1, 0, 0), new Vector3(1, 0, 0) + new Vector3(MathF.Cos(turn), 0, MathF.Sin(turn))));
        Assert.Equal(2, Centres(gentle));
        var joint = Vertices(gentle).Where(v => v.Shape != Vector2.Zero && Vector3.Distance(v.Position, new Vector3(1, 0, 0)) < 0.2f).ToList();
        Assert.Equal(2, joint.Count);
        // A mitre's tip lies at the half width divided by the cosine of half the turn: 0.1 /
        // cos(5°) is about 0.1004, which four decimals still tell from a plain 0.1.
        Assert.All(joint, v => Assert.Equal(0.1f / MathF.Cos(turn / 2f), Vector3.Distance(v.Position, new Vector3(1, 0, 0)), 4));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Lines_with_less_than_two_distinct_points_or_hidden_ones_draw_nothing(int count)
    {
        var points = Enumerable.Repeat(new Vector3(1, 2, 3), count).ToArray();
        Assert.Equal(0, Build(Line(points)).VertexCount);
        // Three equal points collapse to one, which leaves no stretch to draw and no direction for
        // a cap.
        Assert.Equal(0, Build(Line(new(1, 2, 3), new(1, 2, 3), new(1, 2, 3))).VertexCount);
        var hidden = Line(new(0, 0, 0), new(1, 0, 0));
        hidden.Visible = false;
        Assert.Equal(0, Build(hidden).VertexCount);
    }

    [Fact]
    public void Repeated_points_are_skipped()
    {
        var plain = Build(Line(new(0, 0, 0), new(1, 0, 0), new(1, 0, 1)));
        // Doubles the first point and the corner, so a zero-length stretch would show as extra
        // triangles at either place.
        var repeated = Build(Line(new(0, 0, 0), new(0, 0, 0), new(1, 0, 0), new(1, 0, 0), new(1, 0, 1)));
        Assert.Equal(plain.VertexCount, repeated.VertexCount);
        Assert.Equal(plain.TriangleCount, repeated.TriangleCount);
    }

    [Fact]
    public void A_local_space_line_is_drawn_where_its_object_is()
    {
        var line = Line(new(0, 0, 0), new(1, 0, 0));
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(5, 0, 0);
        // The line spans X 0 to 1, its caps add 0.1 at each end and the object adds 5, giving 4.9
        // to 6.1; the range leaves 0.1 to spare.
        Assert.All(Vertices(Build(line)), v => Assert.InRange(v.Position.X, 4.8f, 6.2f));
    }

    [Fact]
    public void A_looping_line_closes_on_its_first_point()
    {
        var line = Line(new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1));
        line.Loop = true;
        var closed = Build(line);
        line.Loop = false;
        var open = Build(line);
        Assert.True(closed.TriangleCount > open.TriangleCount);
        // The closed path visits five points, the first one twice: three corners between give
        // joints, and the start and end each give a cap at that first point.
        Assert.Equal(5, Centres(closed));
    }

    [Theory]
    [MemberData(nameof(QualityLevels))]
    public void Round_ends_and_joints_have_the_quality_levels_segments(int level)
    {
        var segments = QualitySettings.For(level).RibbonSegments;
        var corner = new Vector3(1, 0, 0);
        var mesh = BuildWith(new RibbonBatcher { Segments = segments }, above, true, Line(new(0, 0, 0), corner, new(1, 0, 1)));
        // Two stretches of two triangles, and a fan of one triangle per segment at each end and at the corner.
        Assert.Equal(2 * 2 + 3 * segments, mesh.TriangleCount);
        // The 0.15 limit keeps out the caps, whose centres are a whole unit away, and the Shape
        // test drops the corner's own centre at distance 0.
        var rim = Vertices(mesh).Where(v => v.Shape != Vector2.Zero && Vector3.Distance(v.Position, corner) < 0.15f).ToList();
        Assert.All(rim, v => Assert.Equal(0.1f, Vector3.Distance(v.Position, corner), 4));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(16)]
    public void A_huge_thread_splits_into_batches_that_fit_sixteen_bit_indices_without_gaps(int segments)
    {
        // The zigzag climbs 0.5 for each 0.1 along and then turns back, so every inner point is a
        // sharp corner with a full fan. With 8 segments that makes 2 * 11,999 + 8 * 12,000 =
        // 119,998 triangles.
        var points = Enumerable.Range(0, 12_000).Select(i => new Vector3(i * 0.1f, 0f, i % 2 == 0 ? 0f : 0.5f)).ToArray();
        var mesh = BuildWith(new RibbonBatcher { Segments = segments }, above, true, Line(points));
        Assert.True(mesh.BatchCount > 1);
        foreach (var batch in mesh.Batches)
        {
            Assert.InRange(batch.VertexCount, 1, RibbonBatch.MaxVertices);
            // Indices count from the start of their own batch, not of the whole mesh.
            for (var i = 0; i < batch.IndexCount; i++) Assert.True(batch.Indices[i] < batch.VertexCount);
        }
        // Every stretch between two points is drawn: two triangles each, plus a joint at every sharp corner and both ends.
        Assert.Equal(2 * (points.Length - 1) + segments * points.Length, mesh.TriangleCount);
    }

    [Fact]
    public void Threads_with_different_textures_go_in_different_batches_and_keep_their_order()
    {
        var a = Line(new(0, 0, 0), new(1, 0, 0));
        var b = Line(new(0, 0, 1), new(1, 0, 1));
        var c = Line(new(0, 0, 2), new(1, 0, 2));
        var texture = new Texture2D(4, 4);
        b.SharedMaterial = new Material { Texture = texture };
        var mesh = Build(a, b, c);
        // The first and last lines both have no texture but stay apart, because joining them would
        // move one across the textured line in the drawing order. Next to each other, as below,
        // they share a batch.
        Assert.Equal([null, texture, null], mesh.Batches.ToArray().Select(x => x.Texture).ToArray());
        var same = Build(a, c);
        Assert.Equal(1, same.BatchCount);
    }
}
