/*
 * Checks components that place, turn, scale or re-skin objects, and the small vector helpers, by
 * stepping a world and comparing transforms with values worked out by hand. Tests build objects
 * through Obj, or through Character for skeletons, add the component, step the harness and then
 * compare, with a tolerance where floats are rounded. The clock matters in many of them: a frame
 * may hold no physics step, one or two, and components differ in the phase in which they act.
 * Errors are read from a log capture that lasts as long as the test.
 */
using System.Numerics;
using Pinloom.Engine;
using Pinloom.Engine.Testing;
using TavikLibrary;

namespace Pinloom.Tests.Components;

public class TransformHelperTests : IDisposable
{
    /// <summary>
    /// Declared before the harness, because field initialisers run in order and the capture then
    /// also covers the making of the world.
    /// </summary>
    readonly LogCapture log = Log.Capture();
    readonly Harness harness = new();

    World World => harness.World;

    /// <summary>
    /// Reseeds the shared generator before each test, so that the draws do not depend on tests that
    /// ran earlier.
    /// </summary>
    public TransformHelperTests() => GameRandom.Seed(11);

    public void Dispose() => log.Dispose();

    SceneObject Obj(string name, SceneObject? parent = null) => new(World, name, parent?.Transform);

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// q and -q stand for the same rotation, hence the absolute value; 0.9999 lets the two differ
    /// by about 1.6 degrees.
    /// </summary>
    static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_fixed_scale_keeps_its_size_under_a_scaled_parent()
    {
        var parent = Obj("Parent");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = Obj("Child", parent);
        child.AddComponent(new FixedTransform { fixedScale = new FixedData { updateType = UpdateType.Update, value = new Vector3(2f, 3f, 4f) } });

        harness.Step();

        // The wanted world scale is divided by the parent's, axis by axis: (2, 3, 4) / 2 = (1,
        // 1.5, 2).
        Assert.Equal(new Vector3(1f, 1.5f, 2f), child.Transform.LocalScale);
        AssertNear(new Vector3(2f, 3f, 4f), child.Transform.LossyScale);
    }

    [Theory]
    [InlineData(UpdateType.None, false, false)]
    [InlineData(UpdateType.PhysicsUpdate, false, true)]
    [InlineData(UpdateType.Update, true, true)]
    [InlineData(UpdateType.LateUpdate, true, true)]
    public void A_fixed_world_pose_is_applied_in_its_own_phase(UpdateType when, bool afterFrameWithoutStep, bool afterFrameWithStep)
    {
        // Shorter than a physics step: no step is due when the first frame ends at 0.012 s, and
        // one has run by 0.024 s. That separates PhysicsUpdate from the per-frame phases.
        harness.FrameDelta = 0.012f;
        var parent = Obj("Parent");
        // The parent is moved and turned so that a local pose set in place of a world pose would
        // not match.
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        parent.Transform.Rotation = MathEx.FromEulerDegrees(new Vector3(0f, 45f, 0f));
        var child = Obj("Child", parent);
        child.AddComponent(new FixedTransform
        {
            fixedPosition = new FixedData { updateType = when, value = new Vector3(1f, 2f, 3f) },
            fixedRotation = new FixedData { updateType = when, value = new Vector3(0f, 0f, 30f) },
        });
        bool Pinned() => Vector3.Distance(child.Transform.Position, new Vector3(1f, 2f, 3f)) < 1e-4f
            && MathF.Abs(Quaternion.Dot(child.Transform.Rotation, MathEx.FromEulerDegrees(new Vector3(0f, 0f, 30f)))) > 0.9999f;

        harness.Step();
        Assert.Equal(afterFrameWithoutStep, Pinned());
        harness.Step();
        Assert.Equal(afterFrameWithStep, Pinned());
    }

    [Fact]
    public void A_late_fixed_position_wins_over_a_move_made_in_the_frame()
    {
        var obj = Obj("Pinned");
        obj.AddComponent(new FixedTransform { fixedPosition = new FixedData { updateType = UpdateType.LateUpdate, value = Vector3.One } });
        obj.AddComponent(new Mover());
        // Mover adds 1 to z during the update; the pin has to run after it, or z could end at 2.
        harness.Step();
        Assert.Equal(Vector3.One, obj.Transform.Position);
    }

    sealed class Mover : Component
    {
        protected override void OnUpdate() => Transform.Position += new Vector3(0f, 0f, 1f);
    }

    [Fact]
    public void Facing_the_camera_follows_the_camera_as_it_moves()
    {
        var cam = Obj("Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 10f, -10f);
        var marker = Obj("Marker");
        marker.Transform.Position = new Vector3(3f, 0f, 0f);
        // playerCamera is left unset; the component has to find the tagged main camera itself.
        var face = new FaceCamera { target = marker.Transform };
        marker.AddComponent(face);

        harness.Step();
        // The target is the component's own object, so facing must win over the initial rotation
        // that the first frame also gives it.
        AssertNear(Vector3.Normalize(cam.Transform.Position - marker.Transform.Position), marker.Transform.Forward);
        Assert.Same(Camera.Main(World), face.playerCamera);

        cam.Transform.Position = new Vector3(-8f, 2f, 5f);
        harness.Step();
        AssertNear(Vector3.Normalize(cam.Transform.Position - marker.Transform.Position), marker.Transform.Forward);
        Assert.True(marker.Transform.Up.Y > 0f);
    }

    [Fact]
    public void The_first_frame_gives_the_own_object_its_initial_rotation()
    {
        // A separate target keeps facing, which turns the target, from hiding the rotation given
        // to the holder.
        var target = Obj("Target");
        var obj = Obj("Holder");
        obj.AddComponent(new FaceCamera { target = target.Transform });
        harness.Step();
        AssertSameRotation(MathEx.FromEulerDegrees(new Vector3(-28f, 141f, 0f)), obj.Transform.Rotation);
    }

    [Theory]
    [InlineData(Space.World)]
    [InlineData(Space.Self)]
    public void A_rotator_turns_about_the_axes_of_its_space_on_scaled_time(Space space)
    {
        // The tilt makes the two spaces give different results; with no tilt both products below
        // would be equal.
        var tilt = MathEx.FromEulerDegrees(new Vector3(90f, 0f, 0f));
        var obj = Obj("Spinner");
        obj.Transform.Rotation = tilt;
        obj.AddComponent(new Rotator { rotationSpeed = new Vector3(0f, 90f, 0f), rotationSpace = space });

        harness.Step(60);
        var quarter = MathEx.FromEulerDegrees(new Vector3(0f, 90f, 0f));
        // The right factor of a quaternion product acts first: quarter * tilt turns about the
        // world's y axis, tilt * quarter about the object's own. 60 frames of 1/60 s at 90 degrees
        // per second make the quarter turn.
        AssertSameRotation(space == Space.World ? quarter * tilt : tilt * quarter, obj.Transform.Rotation);

        var before = obj.Transform.Rotation;
        World.Time.TimeScale = 0f;
        harness.Step(30);
        AssertSameRotation(before, obj.Transform.Rotation);
    }

    [Fact]
    public void An_oscillator_swings_a_unit_either_side_of_its_start_and_is_back_every_second()
    {
        // One physics step per frame, so the index in xs gives the time: entry i is taken at (i +
        // 1) * 0.02 s.
        harness.FrameDelta = 0.02f;
        var obj = Obj("Bob");
        obj.Transform.LocalPosition = new Vector3(4f, 1f, 0f);
        obj.AddComponent(new Oscillator { amplitudeX = 1f, maxRotationZ = 30f, speedZ = MathF.PI / 2f });

        var xs = new List<float>();
        var turns = new List<Quaternion>();
        for (var i = 0; i < 100; i++)
        {
            harness.Step();
            xs.Add(obj.Transform.LocalPosition.X);
            turns.Add(obj.Transform.LocalRotation);
        }
        // The position follows the physics clock: after 25 steps it is at 0.5 s, after 50 at 1 s.
        Assert.Equal(5f, xs[24], 1e-3f);
        Assert.Equal(4f, xs[49], 1e-3f);
        Assert.Equal(3f, xs[74], 1e-3f);
        Assert.Equal(4f, xs[99], 1e-3f);
        // The tolerance is wider on the inside, where samples may miss the peak, and tight on the
        // outside, where an overshoot would show.
        Assert.InRange(xs.Min(), 3f - 1e-4f, 3f + 1e-3f);
        Assert.InRange(xs.Max(), 5f - 1e-3f, 5f + 1e-4f);
        Assert.Equal(new Vector3(4f, 1f, 0f) with { X = xs[^1] }, obj.Transform.LocalPosition);
        // The rotation swings by speed radians of phase per second: the full 30 degrees at 1 s, none at 2 s.
        AssertSameRotation(MathEx.FromEulerDegrees(new Vector3(0f, 0f, 30f)), turns[49]);
        AssertSameRotation(Quaternion.Identity, turns[99]);
    }

    [Fact]
    public void An_oscillators_position_follows_the_physics_clock_when_frames_and_steps_differ()
    {
        // Frames of 0.03 s over physics steps of 0.02 s leave the two clocks 0.01 s apart about
        // every other frame: 0.03 against 0.02, then 0.06 against 0.06.
        harness.FrameDelta = 0.03f;
        var obj = Obj("Bob");
        obj.AddComponent(new Oscillator { amplitudeX = 1f });
        var apart = 0;
        for (var i = 0; i < 30; i++)
        {
            harness.Step();
            Assert.Equal(MathF.Sin(MathF.PI * World.Time.FixedTime), obj.Transform.LocalPosition.X, 1e-4f);
            if (MathF.Abs(World.Time.Now - World.Time.FixedTime) > 0.005f) apart++;
        }
        // Guards the test itself: if the clocks agreed, following the wrong one would go unseen.
        Assert.True(apart > 10, "the frame and physics clocks hardly differed");
    }

    [Fact]
    public void Random_positions_without_a_box_lie_on_the_objects_plane_within_its_largest_scale()
    {
        var obj = Obj("Area");
        obj.Transform.Position = new Vector3(1f, 2f, 3f);
        obj.Transform.LocalScale = new Vector3(1f, 5f, 2f);
        var range = (RandomPositionRange)obj.AddComponent(new RandomPositionRange());

        Assert.Equal(5f, range.Radius);
        var points = Enumerable.Range(0, 500).Select(_ => range.GetPosition()).ToList();
        Assert.All(points, p => Assert.Equal(2f, p.Y));
        var distances = points.Select(p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(1f, 3f))).ToList();
        Assert.True(distances.Max() <= 5f + 1e-4f);
        // 3 lies above the x and z scales of 1 and 2, so neither can have served as the radius.
        Assert.True(distances.Max() > 3f, "the whole radius is used");
    }

    [Fact]
    public void Random_positions_in_a_box_lie_along_the_objects_own_right_and_forward_axes()
    {
        var obj = Obj("Box");
        obj.Transform.Rotation = MathEx.FromEulerDegrees(new Vector3(0f, 90f, 0f));
        obj.Transform.LocalScale = new Vector3(1f, 1f, 3f);
        var range = (RandomPositionRange)obj.AddComponent(new RandomPositionRange { useBox = true });

        var offsets = Enumerable.Range(0, 500).Select(_ => range.GetPosition() - obj.Transform.Position).ToList();
        // Offsets are projected on the object's own axes, since the 90 degree turn swaps the
        // world's x and z extents; the scale acts as a half-size, giving 1 across and 3 along.
        var across = offsets.Select(o => Vector3.Dot(o, obj.Transform.Right)).ToList();
        var along = offsets.Select(o => Vector3.Dot(o, obj.Transform.Forward)).ToList();
        Assert.All(offsets, o => Assert.Equal(0f, o.Y, 1e-4f));
        Assert.InRange(across.Min(), -1.001f, -0.9f);
        Assert.InRange(across.Max(), 0.9f, 1.001f);
        Assert.InRange(along.Min(), -3.001f, -2.5f);
        Assert.InRange(along.Max(), 2.5f, 3.001f);
    }

    [Fact]
    public void A_mesh_switcher_picks_one_of_its_meshes_and_turns_about_its_own_axes()
    {
        var meshes = new[] { new Mesh("A"), new Mesh("B"), new Mesh("C") };
        var tilt = MathEx.FromEulerDegrees(new Vector3(90f, 0f, 0f));
        var obj = Obj("Rock");
        obj.Transform.Rotation = tilt;
        var renderer = obj.AddComponent<MeshRenderer>();
        // With a single entry in randomRotations the random choice is certain, so the expected
        // rotation is known.
        obj.AddComponent(new MeshSwitcher { meshes = meshes, useRandomRot = true, randomRotations = [new Vector3(0f, 90f, 0f)] });

        harness.Step();

        Assert.Contains(renderer.Mesh, meshes);
        AssertSameRotation(tilt * MathEx.FromEulerDegrees(new Vector3(0f, 90f, 0f)), obj.Transform.Rotation);
    }

    [Fact]
    public void A_mesh_switcher_without_meshes_raises_the_empty_list_error()
    {
        Obj("Rock").AddComponent(new MeshSwitcher());
        harness.Step();
        Assert.True(log.Contains(LogLevel.Error, "Cannot select a random item from an empty list"));
    }

    /// <summary>
    /// Chains the bones, each a child of the one before, and puts the skin beside them under the
    /// root. Nothing is attached to a world, so callers can still add components first. If no bone
    /// is called rootName, RootBone falls back to the root's own transform.
    /// </summary>
    static (SceneObject Root, SkinnedMeshRenderer Renderer) Character(string name, string rootName, params string[] boneNames)
    {
        var root = new SceneObject(name);
        var bones = new List<Transform>();
        var parent = root.Transform;
        foreach (var boneName in boneNames)
        {
            var bone = new SceneObject(boneName);
            bone.Transform.SetParent(parent, keepWorld: false);
            bones.Add(bone.Transform);
            parent = bone.Transform;
        }
        var skin = new SceneObject("Skin");
        skin.Transform.SetParent(root.Transform, keepWorld: false);
        var renderer = skin.AddComponent<SkinnedMeshRenderer>();
        renderer.Bones = bones.ToArray();
        renderer.RootBone = bones.Find(b => b.Object.Name == rootName) ?? root.Transform;
        return (root, renderer);
    }

    [Fact]
    public void Skin_bones_move_onto_the_source_skeleton_by_name_and_unmatched_ones_stay_and_are_reported()
    {
        var (source, baseSkin) = Character("Source", "Armature", "Armature", "Hips", "Spine", "Head");
        var (target, own) = Character("Target", "Hips", "Hips", "Spine", "Tail", "Head");
        World.Attach(source);
        // Head exists in the source but is off, so the search by name must not find it.
        source.Transform.Find("Armature")!.Find("Hips")!.Find("Spine")!.Find("Head")!.Object.SetActive(false);
        var animator = target.AddComponent<Animator>();
        var ownBones = own.Bones.ToArray();
        target.AddComponent(new SkinBonesAssignment { baseSkinRenderer = baseSkin });

        World.Attach(target);
        harness.Step();

        Assert.False(animator.Enabled);
        Assert.Same(baseSkin.RootBone, own.RootBone);
        // Hips and Spine come from the source, while Tail, missing there, and Head, switched off
        // there, stay the target's own. The search starts at the source bone named like the
        // target's root, Hips, though RootBone ends up as Armature.
        Assert.Equal([baseSkin.Bones[1], baseSkin.Bones[2], ownBones[2], ownBones[3]], own.Bones);
        Assert.True(log.Contains("Failed to find bone Tail in Hips"));
        Assert.True(log.Contains("Failed to find bone Head in Hips"));
    }

    [Theory]
    [InlineData(false, "SkinnedMeshRenderer not found")]
    [InlineData(true, "Couldn't find a bone with the same name Pelvis")]
    public void Skin_bones_report_a_missing_renderer_or_root_and_change_nothing(bool withRenderer, string message)
    {
        var (_, baseSkin) = Character("Source", "Hips", "Hips", "Spine");
        var target = withRenderer ? Character("Target", "Pelvis", "Pelvis").Root : new SceneObject("Target");
        // Null when there is no renderer, in which case the last check compares null with null.
        var before = target.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true)?.Bones;
        target.AddComponent(new SkinBonesAssignment { baseSkinRenderer = baseSkin });

        World.Attach(target);
        harness.Step();

        Assert.True(log.Contains(LogLevel.Error, message));
        Assert.Same(before, target.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true)?.Bones);
    }

    [Fact]
    public void An_animation_start_offset_with_equal_bounds_waits_exactly_that_long()
    {
        harness.FrameDelta = 1f / 16f;
        var obj = Obj("Flag");
        var animator = obj.AddComponent<Animator>();
        animator.Enabled = false;
        obj.AddComponent(new AnimStartOffset { minSec = 0.5f, maxSec = 0.5f });

        // Equal bounds fix the wait at 0.5 s, which is 8 frames. The animator comes on in the
        // ninth, so the first frame does not count towards the wait.
        harness.Step(8);
        Assert.False(animator.Enabled);
        harness.Step();
        Assert.True(animator.Enabled);
    }

    [Fact]
    public void Vector_helpers_replace_the_height_and_lift_a_plane_vector_onto_the_board()
    {
        Assert.Equal(new Vector3(1f, 9f, 3f), new Vector3(1f, 2f, 3f).WithY(9f));
        // The plane vector's y becomes z, and the height is 0.
        Assert.Equal(new Vector3(4f, 0f, 5f), new Vector2(4f, 5f).ToVector3XZ());
    }
}
