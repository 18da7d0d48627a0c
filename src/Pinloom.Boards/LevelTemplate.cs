namespace Pinloom;

/// <summary>A board as stored in <c>Levels/&lt;Name&gt;.json</c>: what the level builder writes and the board factory reads.</summary>
public sealed class LevelTemplate
{
    /// <summary>The name shown to the player.</summary>
    public string levelName = "";

    /// <summary>Resource path of the reference picture, e.g. "Pictures/Heart".</summary>
    public string picture = "";

    /// <summary>Width of the picture on the board in world units; the height follows the picture's aspect.</summary>
    public float pictureWidth = 8f;

    /// <summary>Where the thread end starts, on the board (x, z).</summary>
    public float[] ropeStart = [0f, -5f];

    /// <summary>Name of the winding effect ("ring", "sparkle", ...).</summary>
    public string vfx = "ring";

    public PinTemplate[] pins = [];

    /// <summary>How the level builder threads the picture: per route, a colour and the pins in winding order.</summary>
    public RouteTemplate[] routes = [];

    public sealed class PinTemplate
    {
        public float x;
        public float z;
        /// <summary>Wanted colours as palette indices.</summary>
        public byte[] colors = [];
    }

    public sealed class RouteTemplate
    {
        public byte color;
        /// <summary>Indices into <see cref="pins"/>, in the order the thread winds them.</summary>
        public int[] pins = [];
        /// <summary>A closed route ends back at its first pin.</summary>
        public bool closed = true;
    }
}
