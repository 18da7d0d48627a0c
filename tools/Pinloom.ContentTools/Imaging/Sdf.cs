namespace Pinloom.ContentTools.Imaging;

/// <summary>Signed-distance shapes and their combinations.</summary>
public static class Sdf
{
    public static Shape Circle(float cx, float cy, float r) => (x, y) => Length(x - cx, y - cy) - r;

    public static Shape Ellipse(float cx, float cy, float rx, float ry) => (x, y) =>
    {
        // Scaled-circle approximation, corrected by the gradient length so edges stay one pixel soft.
        var nx = (x - cx) / rx;
        var ny = (y - cy) / ry;
        var k0 = Length(nx, ny);
        var k1 = Length(nx / rx, ny / ry);
        return k1 <= 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1) / k1;
    };

    /// <summary>A box given by its centre, half extents and corner radius.</summary>
    public static Shape RoundedBox(float cx, float cy, float hw, float hh, float radius) => (x, y) =>
    {
        var qx = MathF.Abs(x - cx) - hw + radius;
        var qy = MathF.Abs(y - cy) - hh + radius;
        return Length(MathF.Max(qx, 0), MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    };

    public static Shape Rect(float left, float top, float right, float bottom, float radius = 0) =>
        RoundedBox((left + right) / 2, (top + bottom) / 2, (right - left) / 2, (bottom - top) / 2, radius);

    /// <summary>A line segment with round caps of the given half thickness.</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float r) => (x, y) =>
    {
        var pax = x - ax;
        var pay = y - ay;
        var bax = bx - ax;
        var bay = by - ay;
        var len2 = bax * bax + bay * bay;
        var h = len2 <= 0 ? 0 : Math.Clamp((pax * bax + pay * bay) / len2, 0, 1);
        return Length(pax - bax * h, pay - bay * h) - r;
    };

    /// <summary>A polyline of capsules.</summary>
    public static Shape Stroke(float r, params (float X, float Y)[] points)
    {
        var parts = new Shape[points.Length - 1];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = Capsule(points[i].X, points[i].Y, points[i + 1].X, points[i + 1].Y, r);
        }

        return Union(parts);
    }

    /// <summary>A closed polygon (any winding, may be concave).</summary>
    public static Shape Polygon(params (float X, float Y)[] v) => (x, y) =>
    {
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var ex = v[j].X - v[i].X;
            var ey = v[j].Y - v[i].Y;
            var wx = x - v[i].X;
            var wy = y - v[i].Y;
            var h = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0, 1);
            d = MathF.Min(d, Length(wx - ex * h, wy - ey * h));
            if ((v[i].Y > y) != (v[j].Y > y) && x < ex * (y - v[i].Y) / ey + v[i].X)
            {
                inside = !inside;
            }
        }

        return inside ? -d : d;
    };

    /// <summary>An arc band: the ring between radii r - t and r + t, limited to the angles a0..a1 (radians, y down).</summary>
    public static Shape Arc(float cx, float cy, float r, float t, float a0, float a1)
    {
        var ring = Ring(cx, cy, r, t);
        var (sx, sy) = (cx + MathF.Cos(a0) * r, cy + MathF.Sin(a0) * r);
        var (ex, ey) = (cx + MathF.Cos(a1) * r, cy + MathF.Sin(a1) * r);
        return (x, y) =>
        {
            var a = MathF.Atan2(y - cy, x - cx);
            if (InAngle(a, a0, a1))
            {
                return ring(x, y);
            }

            return MathF.Min(Length(x - sx, y - sy), Length(x - ex, y - ey)) - t;
        };
    }

    public static Shape Ring(float cx, float cy, float r, float t) => (x, y) => MathF.Abs(Length(x - cx, y - cy) - r) - t;

    /// <summary>A regular star with the given number of points, rounded by radius.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points, float rotation = -MathF.PI / 2, float round = 0)
    {
        var v = new (float, float)[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var a = rotation + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer - round : inner - round;
            v[i] = (cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }

        return Round(Polygon(v), round);
    }

    /// <summary>A heart whose bounding box is centred on (cx, cy) with the given half width.</summary>
    public static Shape Heart(float cx, float cy, float halfWidth)
    {
        var s = halfWidth;
        var lobeR = s * 0.5f;
        var left = Circle(cx - s * 0.48f, cy - s * 0.28f, lobeR);
        var right = Circle(cx + s * 0.48f, cy - s * 0.28f, lobeR);
        var body = Round(Polygon(
            (cx - s * 0.93f, cy - s * 0.12f),
            (cx, cy - s * 0.28f),
            (cx + s * 0.93f, cy - s * 0.12f),
            (cx, cy + s * 0.82f)), s * 0.06f);
        return Union(left, right, body);
    }

    public static Shape Union(params Shape[] shapes) => (x, y) =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes)
        {
            d = MathF.Min(d, s(x, y));
        }

        return d;
    };

    public static Shape SmoothUnion(Shape a, Shape b, float k) => (x, y) =>
    {
        var da = a(x, y);
        var db = b(x, y);
        var h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0, 1);
        return db + (da - db) * h - k * h * (1 - h);
    };

    public static Shape Subtract(Shape a, params Shape[] cut) => (x, y) =>
    {
        var d = a(x, y);
        foreach (var c in cut)
        {
            d = MathF.Max(d, -c(x, y));
        }

        return d;
    };

    public static Shape Intersect(Shape a, Shape b) => (x, y) => MathF.Max(a(x, y), b(x, y));

    /// <summary>Grows a shape by r, rounding its corners.</summary>
    public static Shape Round(Shape s, float r) => (x, y) => s(x, y) - r;

    /// <summary>The band of half thickness t around a shape's edge.</summary>
    public static Shape Outline(Shape s, float t) => (x, y) => MathF.Abs(s(x, y)) - t;

    public static Shape Translate(Shape s, float dx, float dy) => (x, y) => s(x - dx, y - dy);

    /// <summary>Rotates a shape about a point by an angle in radians (clockwise on screen).</summary>
    public static Shape Rotate(Shape s, float cx, float cy, float angle)
    {
        var c = MathF.Cos(angle);
        var n = MathF.Sin(angle);
        return (x, y) =>
        {
            var dx = x - cx;
            var dy = y - cy;
            return s(cx + dx * c + dy * n, cy - dx * n + dy * c);
        };
    }

    /// <summary>Scales a shape about a point; distances are scaled back so edges stay crisp.</summary>
    public static Shape Scale(Shape s, float cx, float cy, float factor) =>
        (x, y) => s(cx + (x - cx) / factor, cy + (y - cy) / factor) * factor;

    public static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    private static bool InAngle(float a, float a0, float a1)
    {
        var span = Wrap(a1 - a0);
        var rel = Wrap(a - a0);
        return rel <= span;
    }

    private static float Wrap(float a)
    {
        var t = a % (2 * MathF.PI);
        return t < 0 ? t + 2 * MathF.PI : t;
    }
}
