/*
 * Assembles a ring effect as a root object carrying a RingPulse and a child that draws a flat
 * ring. BuildRing runs once, when the static fields are initialised, and all effects from Create
 * share its mesh. The name passed to Create changes only the root's label and the material, not
 * the geometry.
 */
using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>Templates of the effect a pin plays when a thread winds round it.</summary>
public static class WindingEffects
{
    /// <summary>
    /// Shared by all the effects, so an in-place change to its vertices would show in each of them.
    /// </summary>
    static readonly Mesh ringMesh = BuildRing(0.22f, 0.3f, 32);
    static readonly Material ringMaterial = new("WindingRing") { Color = new Color(1f, 0.97f, 0.85f, 1f), Unlit = true, Transparent = true };

    /// <summary>A dormant effect template by name; unknown names give the ring.</summary>
    public static SceneObject Create(string name)
    {
        var root = new SceneObject($"Vfx {name}");
        var ringObject = new SceneObject("Ring");
        ringObject.Transform.SetParent(root.Transform, keepWorld: false);
        ringObject.Transform.LocalPosition = new Vector3(0f, DrawnHeights.Thread, 0f);
        var renderer = (MeshRenderer)ringObject.AddComponent(new MeshRenderer { Mesh = ringMesh });
        // The sparkle tints its own material, leaving the shared one untouched; other names share
        // one instance.
        renderer.SharedMaterial = name == "sparkle"
            ? new Material(ringMaterial) { Name = "WindingSparkle", Color = new Color(1f, 0.9f, 0.55f, 1f) }
            : ringMaterial;
        root.AddComponent(new RingPulse { ring = renderer });
        return root;
    }

    /// <summary>A flat annulus in the board plane.</summary>
    static Mesh BuildRing(float inner, float outer, int segments)
    {
        var vertices = new Vector3[segments * 2];
        var normals = new Vector3[segments * 2];
        var uv = new Vector2[segments * 2];
        var triangles = new int[segments * 6];
        for (var i = 0; i < segments; i++)
        {
            var a = 2f * MathF.PI * i / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            // Even indices hold the inner edge and odd ones the outer; the triangle indices below
            // rely on this pairing.
            vertices[i * 2] = dir * inner;
            vertices[i * 2 + 1] = dir * outer;
            normals[i * 2] = normals[i * 2 + 1] = Vector3.UnitY;
            uv[i * 2] = new Vector2(i / (float)segments, 0f);
            uv[i * 2 + 1] = new Vector2(i / (float)segments, 1f);
            // Wraps round to close the ring: with 32 segments, segment 31 joins back to vertices 0
            // and 1.
            var next = (i + 1) % segments;
            var t = i * 6;
            // Counter-clockwise seen from above.
            triangles[t] = i * 2; triangles[t + 1] = next * 2 + 1; triangles[t + 2] = i * 2 + 1;
            triangles[t + 3] = i * 2; triangles[t + 4] = next * 2; triangles[t + 5] = next * 2 + 1;
        }
        return new Mesh("WindingRing") { Vertices = vertices, Normals = normals, Uv = uv, Triangles = triangles };
    }
}
