using System.Numerics;

namespace Pinloom.Desktop;

/// <summary>The one light of the 3D pass: a warm key light from above and in front, over a soft sky-to-ground ambient.</summary>
static class SceneLighting
{
    /// <summary>The direction the key light travels, in the game's world space.</summary>
    public static readonly Vector3 Direction = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    public static readonly Vector3 KeyColor = new(0.62f, 0.58f, 0.52f);
    public static readonly Vector3 SkyColor = new(0.50f, 0.50f, 0.53f);
    public static readonly Vector3 GroundColor = new(0.26f, 0.23f, 0.21f);
}
