namespace Pinloom.Engine;

/// <summary>An off-screen image a camera draws into. The host fills <see cref="Pixels"/> (bottom row first) after each render.</summary>
public sealed class RenderTexture : IAsset
{
    public RenderTexture(int width, int height, int depthBits = 24)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width}x{height}.");
        Width = width;
        Height = height;
        DepthBits = depthBits;
        Pixels = new Color32[width * height];
    }

    /// <summary>The render texture that <see cref="Texture2D.ReadPixels"/> reads from; null reads nothing.</summary>
    public static RenderTexture? Active { get; set; }

    public string Name { get; set; } = "";
    public int Width { get; }
    public int Height { get; }
    public int DepthBits { get; }

    /// <summary>The drawn image, bottom row first, left to right.</summary>
    public Color32[] Pixels { get; }

    /// <summary>Goes up each time a render has written the pixels.</summary>
    public int Version { get; private set; }

    /// <summary>Set once released; the host frees its copy.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Tells readers that a render has filled the pixels.</summary>
    public void MarkRendered() => Version++;

    public void Release() => IsReleased = true;

    public override string ToString() => $"RenderTexture '{Name}' {Width}x{Height}";
}
