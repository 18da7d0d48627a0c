using System.Numerics;

namespace Pinloom.Engine;

/// <summary>
/// A strip through a list of points, with widths and colours blended from its start to its end.
/// Points are in world space, or in the object's local space when <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : Renderer
{
    List<Vector3> positions = new();

    /// <summary>Number of points; growing it adds points at the origin, shrinking it drops the last ones.</summary>
    public int PositionCount
    {
        get => positions.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < positions.Count) positions.RemoveRange(value, positions.Count - value);
            while (positions.Count < value) positions.Add(Vector3.Zero);
        }
    }

    /// <summary>The points as they are now (no copy).</summary>
    public IReadOnlyList<Vector3> Positions => positions;

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Scales both widths.</summary>
    public float WidthMultiplier { get; set; } = 1f;

    /// <summary>When set, the width along the line (0 start .. 1 end) is this curve times <see cref="WidthMultiplier"/>, instead of the start/end widths.</summary>
    public AnimationCurve? WidthCurve { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Stretch the texture once along the whole line, or repeat it once per world unit.</summary>
    public LineTextureMode TextureMode { get; set; } = LineTextureMode.Stretch;

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    /// <summary>Sets the first points from the array; the count stays as it is and extra values are ignored.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> source)
    {
        var n = Math.Min(source.Length, positions.Count);
        for (var i = 0; i < n; i++) positions[i] = source[i];
    }

    /// <summary>Sets the first points from the list; the count stays as it is and extra values are ignored.</summary>
    public void SetPositions(IReadOnlyList<Vector3> source)
    {
        var n = Math.Min(source.Count, positions.Count);
        for (var i = 0; i < n; i++) positions[i] = source[i];
    }

    /// <summary>Copies up to destination.Length points out; returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> destination)
    {
        var n = Math.Min(destination.Length, positions.Count);
        for (var i = 0; i < n; i++) destination[i] = positions[i];
        return n;
    }

    /// <summary>A point in world space whatever <see cref="UseWorldSpace"/> says.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);

    /// <summary>The width at a fraction 0..1 along the line.</summary>
    public float WidthAt(float t) =>
        (WidthCurve != null ? WidthCurve.Evaluate(t) : StartWidth + (EndWidth - StartWidth) * Math.Clamp(t, 0f, 1f)) * WidthMultiplier;

    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);
}

public enum LineTextureMode { Stretch, Tile }
