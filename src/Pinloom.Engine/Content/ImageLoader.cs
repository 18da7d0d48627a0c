using StbImageSharp;

namespace Pinloom.Engine;

/// <summary>Reads PNG files into textures and sprites, rows flipped so pixels run bottom row first.</summary>
public static class ImageLoader
{
    /// <summary>Pictures smaller than this are pixel art and are drawn without smoothing.</summary>
    const int PixelArtSize = 64;

    public static Texture2D? LoadTexture(string path)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        var texture = new Texture2D(image.Width, image.Height) { Name = System.IO.Path.GetFileNameWithoutExtension(path) };
        var pixels = new Color32[image.Width * image.Height];
        var data = image.Data;
        for (var y = 0; y < image.Height; y++)
        {
            var sourceRow = (image.Height - 1 - y) * image.Width * 4;
            for (var x = 0; x < image.Width; x++)
            {
                var i = sourceRow + x * 4;
                pixels[y * image.Width + x] = new Color32(data[i], data[i + 1], data[i + 2], data[i + 3]);
            }
        }
        texture.SetPixels32(pixels);
        if (image.Width <= PixelArtSize && image.Height <= PixelArtSize) texture.Filter = TextureFilter.Point;
        texture.Apply();
        return texture;
    }

    public static Sprite? LoadSprite(string path)
    {
        var texture = LoadTexture(path);
        if (texture == null) return null;
        var sprite = Sprite.Create(texture);
        sprite.Name = texture.Name;
        return sprite;
    }

    /// <summary>Makes PNG files loadable as <see cref="Texture2D"/> and <see cref="Sprite"/>.</summary>
    public static void Register()
    {
        Resources.Register([".png"], LoadTexture, threadSafe: true);
        Resources.Register([".png"], LoadSprite, threadSafe: true);
    }
}
