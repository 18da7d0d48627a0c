using Pinloom.Engine;
using SkiaSharp;

namespace Pinloom;

/// <summary>Small previews of picture files, decoded on worker threads and made into sprites on the main one.</summary>
public sealed class Thumbnails
{
    const int Size = 200;
    readonly Dictionary<string, Task<RgbaImage?>> loading = new();
    readonly Dictionary<string, Sprite?> done = new();

    /// <summary>The preview if it is ready (null for a file that does not decode); starts decoding it if not begun.</summary>
    public bool TryGet(string file, out Sprite? sprite)
    {
        if (done.TryGetValue(file, out sprite)) return true;
        if (!loading.TryGetValue(file, out var task)) loading[file] = task = Task.Run(() => Decode(file));
        if (!task.IsCompleted) return false;
        loading.Remove(file);
        sprite = task.Result is { } image ? SpriteOf(image, point: image.Width < 64) : null;
        done[file] = sprite;
        return true;
    }

    static RgbaImage? Decode(string file)
    {
        try
        {
            var image = PictureDecoder.Read(file);
            var scale = MathF.Min(1f, Size / (float)Math.Max(image.Width, image.Height));
            if (scale >= 1f) return image;
            using var bitmap = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            var bytes = bitmap.GetPixelSpan();
            for (var i = 0; i < image.Pixels.Length; i++)
                (bytes[i * 4], bytes[i * 4 + 1], bytes[i * 4 + 2], bytes[i * 4 + 3]) = (image.Pixels[i].R, image.Pixels[i].G, image.Pixels[i].B, image.Pixels[i].A);
            var info = new SKImageInfo(Math.Max(1, (int)(image.Width * scale)), Math.Max(1, (int)(image.Height * scale)), SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var small = bitmap.Resize(info, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            return small == null ? null : PictureDecoder.From(small);
        }
        catch (Exception)
        {
            // A file that does not decode (or a machine without the image library) shows no preview; choosing it says why.
            return null;
        }
    }

    /// <summary>A sprite of decoded pixels (top row first, as decoded; textures keep the bottom row first).</summary>
    public static Sprite SpriteOf(RgbaImage image, bool point)
    {
        var texture = new Texture2D(image.Width, image.Height) { Filter = point ? TextureFilter.Point : TextureFilter.Bilinear };
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                texture.SetPixel(x, image.Height - 1 - y, image[x, y]);
        texture.Apply();
        return Sprite.Create(texture);
    }
}
