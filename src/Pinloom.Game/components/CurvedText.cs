using System.Collections;
using System.Numerics;
using Pinloom.Engine;

namespace TavikLibrary;

/// <summary>
/// Bends the text of the label on its object along a curve: each visible character is lifted by the curve's height at
/// its place across the text and turned to follow the curve's slope there. The warp is redone only after the text,
/// its layout or the curve's second key changes.
/// </summary>
public sealed class CurvedText : Component
{
    const float SlopeStep = 0.0001f;

    public Label? m_TextComponent;

    /// <summary>Height over the text's width: time 0 is its left edge, 1 its right edge. Needs at least two keys.</summary>
    public AnimationCurve VertexCurve = new(
        new Keyframe(0f, 0f), new Keyframe(0.25f, 2f), new Keyframe(0.5f, 0f), new Keyframe(0.75f, 2f), new Keyframe(1f, 0f));

    public float AngleMultiplier = 1f;
    public float SpeedMultiplier = 1f;

    /// <summary>Height scale; ten times it is used, read when the warp starts.</summary>
    public float CurveScale = 1f;

    protected override void OnCreate()
    {
        m_TextComponent = GetComponent<Label>();
        Test();
    }

    protected override void OnEnable() => Test();

    protected override void OnDisable() => StopAllRoutines();

    /// <summary>Starts the warp afresh.</summary>
    public void Test()
    {
        StopAllRoutines();
        StartRoutine(WarpText());
    }

    public static AnimationCurve CopyAnimationCurve(AnimationCurve curve) => new(curve.keys);

    public IEnumerator WarpText()
    {
        var label = m_TextComponent;
        if (label == null) yield break;
        // The curve keeps its end values outside its keys already.
        label.HasChanged = true;
        var scale = CurveScale * 10f;
        var lastScale = scale;
        var lastCurve = CopyAnimationCurve(VertexCurve);

        while (true)
        {
            if (!label.HasChanged && scale == lastScale && lastCurve.keys[1].value == VertexCurve.keys[1].value)
            {
                yield return null;
                continue;
            }
            lastScale = scale;
            lastCurve = CopyAnimationCurve(VertexCurve);
            var layout = label.ForceLayout();
            if (layout.CharacterCount == 0) continue;

            label.SetDrawnVertices(Warp(layout, VertexCurve, scale));
            yield return Wait.Seconds(0.025f);
        }
    }

    static Vector3[] Warp(TextLayout layout, AnimationCurve curve, float scale)
    {
        var vertices = layout.CopyVertices();
        var minX = layout.BoundsMin.X;
        var width = layout.BoundsMax.X - minX;
        foreach (var ch in layout.Characters)
        {
            if (!ch.IsVisible) continue;
            var i = ch.VertexIndex;
            var mid = new Vector3((vertices[i].X + vertices[i + 2].X) / 2f, ch.Baseline, 0f);
            var t = (mid.X - minX) / width;
            var y0 = curve.Evaluate(t) * scale;
            var y1 = curve.Evaluate(t + SlopeStep) * scale;
            var tangent = new Vector3(minX + width * (t + SlopeStep), y1, 0f) - new Vector3(mid.X, y0, 0f);
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitX, Vector3.Normalize(tangent)), -1f, 1f)) * 57.29578f;
            if (tangent.Y <= 0f) angle = 360f - angle;

            var warp = Matrix4x4.CreateRotationZ(angle * MathEx.Deg2Rad) * Matrix4x4.CreateTranslation(0f, y0, 0f);
            for (var k = i; k < i + 4; k++) vertices[k] = Vector3.Transform(vertices[k] - mid, warp) + mid;
        }
        return vertices;
    }
}
