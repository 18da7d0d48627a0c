/*
 * Tests three decisions behind reusing a kept board. A BoardSignature takes one frame's values and
 * objects after Begin, and MatchesDrawn compares them with those present at the last MarkDrawn.
 * GroupMotion is asked between BeginFrame and EndFrame whether a group changed lately, and
 * DrawOrderBox tells whether one box lies in front of another for a given view. Each test builds
 * its own objects; the static vectors are only inputs to the theory.
 */
using System.Numerics;
using Pinloom.Desktop;
using Pinloom.Engine;

namespace Pinloom.Desktop.Tests;

/// <summary>When the window may copy the kept board instead of drawing it, and what may be drawn over it afterwards.</summary>
public class BoardCacheTests
{
    static void Write(BoardSignature s, float value, object item, Matrix4x4 m)
    {
        s.Begin();
        s.Add(value);
        s.Add(item);
        s.Add(m);
    }

    [Fact]
    public void A_signature_matches_only_the_same_values_bit_for_bit_and_the_same_objects()
    {
        var s = new BoardSignature(values: 4, objects: 1);
        var mesh = new Mesh("a");
        Assert.False(s.MatchesDrawn);
        Write(s, 1f, mesh, Matrix4x4.Identity);
        s.MarkDrawn();
        Write(s, 1f, mesh, Matrix4x4.Identity);
        Assert.True(s.MatchesDrawn);

        // An equal name is not enough: the object must be the same instance. The 1e-7 shift after
        // it shows that matrices get no tolerance either.
        Write(s, 1f, new Mesh("a"), Matrix4x4.Identity);
        Assert.False(s.MatchesDrawn);
        Write(s, 1f, mesh, Matrix4x4.CreateTranslation(0f, 1e-7f, 0f));
        Assert.False(s.MatchesDrawn);
        Write(s, 1f, mesh, Matrix4x4.Identity);
        // The frame equals the drawn one up to here, so the one extra value alone must break the
        // match.
        s.Add(0);
        Assert.False(s.MatchesDrawn);

        // Zero and negative zero draw alike but are not the same bits: the board is simply drawn again.
        s.Begin();
        s.Add(0f);
        s.MarkDrawn();
        s.Begin();
        s.Add(-0f);
        Assert.False(s.MatchesDrawn);

        // The bits are the same before and after, so only Forget can cause the mismatch.
        s.Begin();
        s.Add(-0f);
        s.MarkDrawn();
        s.Forget();
        s.Begin();
        s.Add(-0f);
        Assert.False(s.MatchesDrawn);
    }

    [Fact]
    public void A_group_counts_as_moving_from_its_first_frame_until_it_has_been_still_for_the_settling_frames()
    {
        var motion = new GroupMotion();
        var key = (0, new Mesh("bead"), (Material?)null);
        var x = 0f;
        // Plays one whole frame. It captures the variable x, so assigning x between calls is what
        // changes the group.
        bool Frame()
        {
            motion.BeginFrame();
            var moving = motion.IsMoving(key, x, static (s, v) => s.Add(v));
            motion.EndFrame();
            return moving;
        }

        var still = Enumerable.Range(0, GroupMotion.SettleFrames + 1).Select(_ => Frame()).ToList();
        Assert.All(still.Take(GroupMotion.SettleFrames), Assert.True);
        Assert.False(still[^1]);

        // One changed frame restarts the settling: the second call sees the same x and still
        // counts as moving.
        x = 1f;
        Assert.True(Frame());
        Assert.True(Frame());

        // A group that leaves the frame is forgotten: when it comes back it has just changed.
        for (var i = 0; i < GroupMotion.SettleFrames; i++) Frame();
        Assert.False(Frame());
        // A frame that never asks about the key drops it, so the next call reports moving although
        // x is unchanged.
        motion.BeginFrame();
        motion.EndFrame();
        Assert.True(Frame());
    }

    static readonly DrawOrderBox board = new(new Vector3(-5f, 0.02f, -5f), new Vector3(5f, 0.05f, 5f));
    static readonly Vector3 above = new(0f, 19f, -6.5f);
    static readonly Vector3 down = Vector3.Normalize(new Vector3(0f, -19f, 6.5f));

    /// <summary>
    /// The last two columns are orthographic and the expected answer. The board's top is y = 0.05,
    /// and a box starting exactly there is not in front. Both orthographic rows have the viewer at
    /// zero, so only the forward direction separates them.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, bool, bool> Cases => new()
    {
        { "above the board, seen from above", new Vector3(-1f, 0.6f, -3f), new Vector3(0f, 2f, -2f), above, down, false, true },
        { "touching the board's top", new Vector3(-1f, 0.05f, -3f), new Vector3(0f, 2f, -2f), above, down, false, false },
        { "standing on the board (a pin)", new Vector3(-1f, 0f, -1f), new Vector3(-0.9f, 2f, -0.9f), above, down, false, false },
        { "above the board, seen from below it", new Vector3(-1f, 0.6f, -3f), new Vector3(0f, 2f, -2f), new Vector3(0f, -3f, 0f), Vector3.UnitY, false, false },
        { "above the viewer, who is above the board: never on a line of sight to it", new Vector3(-1f, 3f, -3f), new Vector3(0f, 4f, -2f), new Vector3(0f, 1f, -8f), down, false, true },
        { "beside the board along x, seen from that side", new Vector3(6f, 0f, 0f), new Vector3(7f, 1f, 1f), new Vector3(20f, 0.5f, 0f), -Vector3.UnitX, false, true },
        { "above the board, orthographic looking down", new Vector3(-1f, 0.6f, -3f), new Vector3(0f, 2f, -2f), Vector3.Zero, -Vector3.UnitY, true, true },
        { "above the board, orthographic looking up", new Vector3(-1f, 0.6f, -3f), new Vector3(0f, 2f, -2f), Vector3.Zero, Vector3.UnitY, true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_moving_mesh_is_drawn_after_the_see_through_things_only_where_it_is_in_front_of_them(
        string what, Vector3 min, Vector3 max, Vector3 viewer, Vector3 forward, bool orthographic, bool inFront)
    {
        Assert.True(inFront == new DrawOrderBox(min, max).InFrontOf(board, viewer, forward, orthographic), what);
    }

    [Fact]
    public void A_box_grows_round_each_corner_of_a_transformed_box()
    {
        // The rotation applies first, then the lift by 1. Corner (1, y, -1) lands at z = -√2,
        // while the box's own min and max corners both land at z = 0, so transforming just those
        // two would fail the Min.Z check.
        var box = DrawOrderBox.Empty.Add((-Vector3.One, Vector3.One), Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, 1f, 0f));
        Assert.Equal(MathF.Sqrt(2f), box.Max.X, 4);
        Assert.Equal(-MathF.Sqrt(2f), box.Min.Z, 4);
        Assert.Equal((0f, 2f), (box.Min.Y, box.Max.Y));
    }
}
