using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// The thread end (a bead on the "Player" layer with a trigger and a rigid body) and its line renderers. The end and the
/// thread's points are at the thread's height; the bead and the thread are drawn lowered to just over the picture.
/// </summary>
public static class ThreadRig
{
    public const float ThreadWidth = 0.13f;
    /// <summary>The bead as drawn is the end's trigger, and a pin's collider its head, so the end touches a pin where it shows.</summary>
    public const float TriggerRadius = 0.18f;
    public const float BeadRadius = TriggerRadius;

    public static SceneObject Create()
    {
        var obj = new SceneObject("Rope") { Layer = GameScene.PlayerLayer };
        obj.Transform.Position = new Vector3(0f, BoardFactory.ThreadHeight, -5f);
        obj.AddComponent(new Rigidbody { IsKinematic = true });
        var trigger = (SphereCollider)obj.AddComponent(new SphereCollider { Radius = TriggerRadius, IsTrigger = true });

        var model = new SceneObject("Model") { Layer = GameScene.PlayerLayer };
        model.Transform.SetParent(obj.Transform, keepWorld: false);
        model.Transform.LocalPosition = new Vector3(0f, -DrawnHeights.EndLowering, 0f);
        var bead = new SceneObject("Bead") { Layer = GameScene.PlayerLayer };
        bead.Transform.SetParent(model.Transform, keepWorld: false);
        var beadRenderer = (MeshRenderer)bead.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere(BeadRadius, 20, 14) });
        beadRenderer.SharedMaterial = new Material("Bead") { Color = Color.White, Shininess = 0.6f };
        model.SetActive(false);

        // The points are in the renderers' space, which lies lowered to the drawn height.
        var holder = new SceneObject("Renderers");
        holder.Transform.Position = new Vector3(0f, -DrawnHeights.Lowering, 0f);
        var first = new SceneObject("Thread");
        first.Transform.SetParent(holder.Transform, keepWorld: false);
        var line = (LineRenderer)first.AddComponent(new LineRenderer { StartWidth = ThreadWidth, EndWidth = ThreadWidth, UseWorldSpace = false });
        line.SharedMaterial = new Material("Thread") { Color = Color.White, Shininess = 0.3f };

        obj.AddComponent(new Rope
        {
            modelHodler = model,
            renderersHolder = holder,
            lineRenderer = line,
            movementSpeed = 30f,
            movementCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(0.5f, 0.65f, 0.6f, 0.6f), new Keyframe(2f, 1f)),
            triggerCollider = trigger,
        });
        // The renderers live beside the thread end, not under it, so they stay put while it moves.
        var root = new SceneObject("Thread");
        obj.Transform.SetParent(root.Transform, keepWorld: true);
        holder.Transform.SetParent(root.Transform, keepWorld: true);
        return root;
    }
}
