/*
 * Builds the thread's scene objects in code. One branch is the moving end, with its body, trigger
 * and a hidden bead-and-needle model; the other is a holder with the line renderer. Create makes
 * both, hands their parts to a Rope component, and only then joins the branches under a new root.
 * The caller receives that root, so the Rope sits one level down, on the child named "Rope".
 */
using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>The thread end (a bead on the "Player" layer with a trigger and a rigid body) and its line renderers.</summary>
public static class ThreadRig
{
    public const float ThreadWidth = 0.13f;
    public const float TriggerRadius = 0.18f;

    public static SceneObject Create()
    {
        var obj = new SceneObject("Rope") { Layer = GameScene.PlayerLayer };
        // Set while the object has no parent; the later keepWorld: true keeps it as the world
        // position.
        obj.Transform.Position = new Vector3(0f, BoardFactory.ThreadHeight, -5f);
        obj.AddComponent(new Rigidbody { IsKinematic = true });
        var trigger = (SphereCollider)obj.AddComponent(new SphereCollider { Radius = TriggerRadius, IsTrigger = true });

        var model = new SceneObject("Model") { Layer = GameScene.PlayerLayer };
        model.Transform.SetParent(obj.Transform, keepWorld: false);
        var bead = new SceneObject("Bead") { Layer = GameScene.PlayerLayer };
        bead.Transform.SetParent(model.Transform, keepWorld: false);
        bead.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        var beadRenderer = (MeshRenderer)bead.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere(0.28f, 20, 14) });
        beadRenderer.SharedMaterial = new Material("Bead") { Color = Color.White, Shininess = 0.6f };
        var needle = new SceneObject("Needle") { Layer = GameScene.PlayerLayer };
        needle.Transform.SetParent(model.Transform, keepWorld: false);
        // The offset is half the 0.9 passed to the cylinder, which puts the top of a centred
        // needle at the model's origin, under the bead. Change the two numbers together.
        needle.Transform.LocalPosition = new Vector3(0f, -0.45f, 0f);
        var needleRenderer = (MeshRenderer)needle.AddComponent(new MeshRenderer { Mesh = Mesh.Cylinder(0.035f, 0.9f, 10) });
        needleRenderer.SharedMaterial = new Material("Needle") { Color = new Color(0.75f, 0.76f, 0.8f), Shininess = 0.9f };
        // Bead and needle are both children of the model, so this one call hides both; the Rope
        // gets the model to show it.
        model.SetActive(false);

        var holder = new SceneObject("Renderers");
        var first = new SceneObject("Thread");
        first.Transform.SetParent(holder.Transform, keepWorld: false);
        var line = (LineRenderer)first.AddComponent(new LineRenderer { StartWidth = ThreadWidth, EndWidth = ThreadWidth, UseWorldSpace = true });
        line.SharedMaterial = new Material("Thread") { Color = Color.White, Shininess = 0.3f };

        // Added after the model, line and trigger exist, because it takes references to them. The
        // curve climbs quickly to 0.65 at 0.5, then more slowly to 1 at 2.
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
