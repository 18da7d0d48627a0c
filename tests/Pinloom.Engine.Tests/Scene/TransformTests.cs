/*
 * Checks the arithmetic of nested transforms, the conversion between Euler angles and quaternions,
 * and the lookup of layers and tags. The objects are built without a world, so poses must be right
 * as soon as they are read, with no tick in between.
 */
using System.Numerics;

namespace Pinloom.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since rotations leave small float errors that exact equality would
    /// reject.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_conversions_compose_parent_scale_rotation_and_position()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new(10, 0, 0);
        parent.Transform.LocalEulerAngles = new(0, 90, 0);
        parent.Transform.LocalScale = new(2, 2, 2);
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        // Scaled by 2 this is (0, 0, 2), turned by the yaw it is (2, 0, 0), and moved by the
        // parent it is (12, 0, 0).
        child.Transform.LocalPosition = new(0, 0, 1);

        // Yaw 90 turns +Z into +X.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(0, 0, 1), child.Transform.InverseTransformPoint(child.Transform.Position) + new Vector3(0, 0, 1));
        Near(new Vector3(1, 0, 0), child.Transform.Forward);

        // Relative to the parent this is (0, 4, 0). The yaw leaves Y alone and the scale of 2
        // halves it, giving (0, 2, 0).
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked()
    {
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new(5, 0, 0);
        a.Transform.LocalScale = new(2, 2, 2);
        var b = new SceneObject("b");
        b.Transform.LocalPosition = new(1, 1, 1);

        b.Transform.SetParent(a.Transform, keepWorld: true);
        Near(new Vector3(1, 1, 1), b.Transform.Position);
        Near(Vector3.One, b.Transform.LossyScale);

        b.Transform.SetParent(null, keepWorld: false);
        b.Transform.LocalPosition = new(1, 1, 1);
        b.Transform.LocalScale = Vector3.One;
        // Without keepWorld the local values stay and the world pose changes: 5 + 2 * 1 = 7 on X,
        // and 0 + 2 * 1 = 2 on Y and Z.
        b.Transform.SetParent(a.Transform, keepWorld: false);
        Near(new Vector3(7, 2, 2), b.Transform.Position);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 120, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(0, 0, 300)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathEx.FromEulerDegrees(new Vector3(x, y, z));
        var back = MathEx.FromEulerDegrees(MathEx.ToEulerDegrees(q));
        // A quaternion and its negation are the same rotation, hence the absolute value. The
        // angles themselves are not compared, because different triples can describe one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Layers_and_tags_by_name()
    {
        Layers.Define(8, "Player");
        Assert.Equal(8, Layers.NameToLayer("Player"));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        // Bit 8 for Player and bit 0 for Default give 257; the unknown name adds no bit.
        Assert.Equal((1 << 8) | 1, Layers.GetMask("Player", "Default", "Nope"));
        var o = new SceneObject("o") { Tag = "Point", Layer = 8 };
        Assert.True(o.CompareTag("Point"));
        Assert.True(Layers.InMask(o.Layer, ~Layers.GetMask("Default")));
    }
}
