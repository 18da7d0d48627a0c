using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>The looks a pin can wear: a short shaft standing on the board, the drawn thread round it, and a head over the thread as high as the end's bead.</summary>
public static class PinModels
{
    static readonly Dictionary<string, SceneObject> cache = new();
    /// <summary>The shaft reaches the head's middle.</summary>
    const float ShaftHeight = DrawnHeights.End;

    /// <summary>A dormant model template by style name ("nail", "peg", "gem", "brass", ...); unknown styles get the nail.</summary>
    public static SceneObject Get(string style)
    {
        // Callers receive the cached object itself, so a change made to it shows up in whatever is
        // copied from it later.
        if (cache.TryGetValue(style, out var model)) return model;
        model = Build(style);
        cache[style] = model;
        return model;
    }

    static SceneObject Build(string style)
    {
        var (shaftColor, headColor, headShape, shaftRadius, headSize, shininess) = style switch
        {
            "peg" => (new Color(0.72f, 0.52f, 0.33f), new Color(0.80f, 0.60f, 0.40f), "cylinder", 0.07f, 0.22f, 0.05f),
            "gem" => (new Color(0.75f, 0.76f, 0.80f), new Color(0.45f, 0.80f, 0.95f), "cube", 0.04f, 0.20f, 0.95f),
            "brass" => (new Color(0.78f, 0.62f, 0.30f), new Color(0.86f, 0.70f, 0.36f), "sphere", 0.045f, 0.2f, 0.8f),
            "pearl" => (new Color(0.80f, 0.80f, 0.82f), new Color(0.97f, 0.95f, 0.92f), "sphere", 0.04f, 0.24f, 0.7f),
            "gold" => (new Color(0.90f, 0.74f, 0.25f), new Color(0.98f, 0.82f, 0.30f), "sphere", 0.045f, 0.22f, 0.95f),
            "crystal" => (new Color(0.80f, 0.85f, 0.92f), new Color(0.80f, 0.92f, 1.00f), "cube", 0.035f, 0.18f, 1f),
            "candy" => (new Color(0.96f, 0.96f, 0.96f), new Color(0.95f, 0.35f, 0.45f), "sphere", 0.05f, 0.22f, 0.5f),
            // The plain nail's head is as wide as the pin's collider: where the thread's end meets it, the thread starts.
            _ => (new Color(0.66f, 0.67f, 0.70f), new Color(0.78f, 0.79f, 0.82f), "cylinder", 0.04f, 2f * BoardFactory.PinColliderRadius, 0.7f),
        };
        var root = new SceneObject($"Pin model {style}");

        var shaft = new SceneObject("Shaft");
        shaft.Transform.SetParent(root.Transform, keepWorld: false);
        shaft.Transform.LocalPosition = new Vector3(0f, ShaftHeight / 2f, 0f);
        var shaftRenderer = (MeshRenderer)shaft.AddComponent(new MeshRenderer { Mesh = Mesh.Cylinder(shaftRadius, ShaftHeight, 12) });
        shaftRenderer.SharedMaterial = new Material($"{style} shaft") { Color = shaftColor, Shininess = shininess };

        var head = new SceneObject("Head");
        head.Transform.SetParent(root.Transform, keepWorld: false);
        head.Transform.LocalPosition = new Vector3(0f, DrawnHeights.End, 0f);
        var mesh = headShape switch
        {
            "sphere" => Mesh.Sphere(headSize / 2f, 14, 10),
            "cube" => Mesh.Cube(headSize * 0.8f),
            _ => Mesh.Cylinder(headSize / 2f, 0.06f, 16),
        };
        if (headShape == "cube") head.Transform.LocalEulerAngles = new Vector3(35f, 45f, 0f);
        var headRenderer = (MeshRenderer)head.AddComponent(new MeshRenderer { Mesh = mesh });
        headRenderer.SharedMaterial = new Material($"{style} head") { Color = headColor, Shininess = shininess };
        return root;
    }
}
