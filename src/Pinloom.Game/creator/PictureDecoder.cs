using Pinloom.Engine;
using SkiaSharp;

namespace Pinloom;

/// <summary>
/// Reads a player's picture (PNG, JPEG, BMP, GIF or WebP; a GIF's first frame) through SkiaSharp. The size is read
/// from the file's header before anything is decoded, so a small file claiming a vast picture is turned away unread.
/// </summary>
public static class PictureDecoder
{
    public const long MaxFileBytes = 64L * 1024 * 1024;
    public const long MaxPixels = 25_000_000;
    public const int MaxSide = 12_000;

    static readonly SKEncodedImageFormat[] accepted =
        [SKEncodedImageFormat.Png, SKEncodedImageFormat.Jpeg, SKEncodedImageFormat.Bmp, SKEncodedImageFormat.Gif, SKEncodedImageFormat.Webp];

    public static RgbaImage Read(string path)
    {
        var file = new FileInfo(path);
        // Before anything opens it: opening a pipe waits for a writer, for ever if none comes.
        if (DataFile.KindProblem(path) is { } kind) throw new ImportProblem($"\"{file.Name}\" {kind}: only picture files can be imported.");
        if (!file.Exists) throw new ImportProblem($"\"{file.Name}\" is not there any more.");
        if (file.Length > MaxFileBytes) throw new ImportProblem($"\"{file.Name}\" is too large to import ({file.Length / (1024 * 1024)} MB).");
        using var stream = file.OpenRead();
        return Decode(stream, file.Name);
    }

    /// <summary>Decodes a picture held in memory; <paramref name="label"/> names it in messages.</summary>
    public static RgbaImage Read(byte[] bytes, string label) => Decode(new MemoryStream(bytes, writable: false), label);

    static RgbaImage Decode(Stream stream, string label)
    {
        using var codec = SKCodec.Create(stream);
        if (codec == null || !accepted.Contains(codec.EncodedFormat))
            throw new ImportProblem($"\"{label}\" is not a picture this game can read (PNG, JPEG, BMP, GIF or WebP).");
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        if (width <= 0 || height <= 0) throw new ImportProblem($"\"{label}\" holds an empty picture.");
        if (width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
            throw new ImportProblem($"\"{label}\" is too large to import ({width} x {height}); pictures up to {MaxPixels / 1_000_000} megapixels work.");

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
            throw new ImportProblem($"\"{label}\" could not be decoded ({result}).");
        return From(bitmap);
    }

    internal static RgbaImage From(SKBitmap bitmap)
    {
        var bytes = bitmap.GetPixelSpan();
        var pixels = new Color32[bitmap.Width * bitmap.Height];
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = new Color32(bytes[i * 4], bytes[i * 4 + 1], bytes[i * 4 + 2], bytes[i * 4 + 3]);
        return new RgbaImage(bitmap.Width, bitmap.Height, pixels);
    }
}
