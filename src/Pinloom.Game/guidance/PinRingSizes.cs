using System.Numerics;

namespace Pinloom;

/// <summary>
/// How wide each pin's ring is drawn. Full width where there is room; where two pins stand so close that their rings
/// would all but touch and read as one figure of eight, both are drawn thinner from just outside the pin's head
/// outwards, so a clear gap stays between them.
/// </summary>
static class PinRingSizes
{
    /// <summary>What stays clear between two neighbouring rings' outer edges, on the board (3 pixels or more at 540x960).</summary>
    public const float Gap = 0.1f;
    // A ring never thins below this share of its width.
    const float Thinnest = 0.5f;

    /// <summary>Each pin's ring width as a share of the full one, from the pins' places on the board (x, z).</summary>
    public static float[] Of(IReadOnlyList<Vector2> feet)
    {
        var widths = new float[feet.Count];
        for (var i = 0; i < feet.Count; i++)
        {
            var nearest = float.MaxValue;
            for (var j = 0; j < feet.Count; j++)
                if (j != i) nearest = MathF.Min(nearest, Vector2.Distance(feet[i], feet[j]));
            widths[i] = Math.Clamp(((nearest - Gap) / 2f - PinRingLook.Core) / (PinRingLook.Outer - PinRingLook.Core), Thinnest, 1f);
        }
        return widths;
    }
}
