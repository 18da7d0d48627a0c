using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Widens the camera's view where the screen is too narrow or too short for the board: without it a portrait window
/// shows the middle of the board only, with the outer pins off screen. Where the screens keep something over the board
/// (the tray, the picture to copy), the view widens until the square the thread's end can be steered in clears it, so
/// the end is never hidden wherever the player leaves it: on a wide screen the tray would otherwise sit on the board's
/// near edge.
/// </summary>
public sealed class BoardFraming : Component
{
    /// <summary>Half the side of the square the pins stand in, with room for their heads.</summary>
    public float halfWidth = LevelCheck.Reach + 0.15f;
    /// <summary>The narrowest view, kept wherever the screen shows the whole board with it anyway.</summary>
    public float minFieldOfView = 38f;
    /// <summary>Half the side of the square the end can reach, with room for its bead.</summary>
    public float endReach = Rope.SteerLimit + EndBead;
    /// <summary>The screen rectangles kept over the board; none by default.</summary>
    public Func<IReadOnlyList<Rect>> overTheBoard = () => [];

    // The drawn bead's radius, a little over.
    const float EndBead = 0.3f;
    // Ten halvings find the view to a small fraction of a degree.
    const int Halvings = 10;

    Camera camera = null!;

    protected override void OnCreate() => camera = GetComponent<Camera>()!;

    protected override void OnStart() => Fit();

    protected override void OnLateUpdate() => Fit();

    void Fit()
    {
        var aspect = MathF.Max(0.1f, camera.Aspect);
        var tan = PinsInView(aspect);
        var covers = overTheBoard();
        if (covers.Count > 0 && Covered(tan, aspect, covers))
        {
            // A wider view draws the end's square smaller, towards the middle of the screen and away from what lies
            // over its edges: the narrowest clear view lies between the pins' view and three times as wide.
            var (low, high) = (tan, tan * 3f);
            for (var i = 0; i < Halvings; i++)
            {
                var mid = (low + high) / 2f;
                if (Covered(mid, aspect, covers)) low = mid;
                else high = mid;
            }
            tan = high;
        }
        camera.FieldOfView = 2f * MathF.Atan(tan) * MathEx.Rad2Deg;
    }

    // The view's half-height at distance 1 that keeps every corner of the pins' box inside the screen.
    float PinsInView(float aspect)
    {
        var tan = MathF.Tan(minFieldOfView * MathEx.Deg2Rad / 2f);
        foreach (var x in (ReadOnlySpan<float>)[-halfWidth, halfWidth])
            foreach (var y in (ReadOnlySpan<float>)[0f, BoardFactory.PinHeight])
                foreach (var z in (ReadOnlySpan<float>)[-halfWidth, halfWidth])
                {
                    var local = Local(new Vector3(x, y, z));
                    if (local.Z <= 0.01f) continue;
                    tan = MathF.Max(tan, MathF.Max(MathF.Abs(local.X) / (local.Z * aspect), MathF.Abs(local.Y) / local.Z));
                }
        return tan;
    }

    Vector3 Local(Vector3 world) => Transform.InverseTransformDirection(world - Transform.Position);

    // Whether any of the rectangles overlaps the end's square as drawn with this view: the square is a convex
    // quadrilateral on the screen, so the two are apart exactly when some side of either separates them.
    bool Covered(float tan, float aspect, IReadOnlyList<Rect> covers)
    {
        Span<Vector2> quad = stackalloc Vector2[4];
        var r = endReach;
        var corners = (ReadOnlySpan<Vector2>)[new(-r, -r), new(r, -r), new(r, r), new(-r, r)];
        for (var i = 0; i < 4; i++)
        {
            var local = Local(new Vector3(corners[i].X, DrawnHeights.End, corners[i].Y));
            if (local.Z <= 0.01f) return false;
            quad[i] = new Vector2((local.X / (local.Z * tan * aspect) + 1f) / 2f * camera.PixelWidth, (local.Y / (local.Z * tan) + 1f) / 2f * camera.PixelHeight);
        }
        for (var i = 0; i < covers.Count; i++)
            if (Overlap(quad, covers[i])) return true;
        return false;
    }

    static bool Overlap(ReadOnlySpan<Vector2> quad, Rect rect)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in quad)
            (minX, maxX, minY, maxY) = (MathF.Min(minX, p.X), MathF.Max(maxX, p.X), MathF.Min(minY, p.Y), MathF.Max(maxY, p.Y));
        if (maxX <= rect.X || minX >= rect.XMax || maxY <= rect.Y || minY >= rect.YMax) return false;
        Span<Vector2> box = [rect.Min, new(rect.XMax, rect.Y), rect.Max, new(rect.X, rect.YMax)];
        for (var i = 0; i < quad.Length; i++)
        {
            var edge = quad[(i + 1) % quad.Length] - quad[i];
            var normal = new Vector2(-edge.Y, edge.X);
            float quadMin = float.MaxValue, quadMax = float.MinValue, boxMin = float.MaxValue, boxMax = float.MinValue;
            foreach (var p in quad) (quadMin, quadMax) = (MathF.Min(quadMin, Vector2.Dot(p, normal)), MathF.Max(quadMax, Vector2.Dot(p, normal)));
            foreach (var p in box) (boxMin, boxMax) = (MathF.Min(boxMin, Vector2.Dot(p, normal)), MathF.Max(boxMax, Vector2.Dot(p, normal)));
            if (quadMax <= boxMin || boxMax <= quadMin) return false;
        }
        return true;
    }
}
