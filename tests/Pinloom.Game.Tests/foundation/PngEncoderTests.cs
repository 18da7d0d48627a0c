using StbImageSharp;

namespace Pinloom.Tests.Foundation;

public sealed class PngEncoderTests
{
    [Fact]
    public void Another_decoder_reads_back_every_byte_clear_and_half_clear_pixels_included()
    {
        // Odd sizes, every alpha from clear to opaque, and colour under clear pixels: a premultiplying or
        // row-flipping writer would change some of them.
        const int width = 7, height = 5;
        var rgba = new byte[width * height * 4];
        new Random(7).NextBytes(rgba);
        for (var i = 0; i < width * height; i++) rgba[i * 4 + 3] = (byte)(i * 255 / (width * height - 1));

        var image = ImageResult.FromMemory(PngEncoder.Encode(rgba, width, height), ColorComponents.RedGreenBlueAlpha);

        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.Equal(rgba, image.Data);
    }

    [Fact]
    public void Bytes_that_do_not_make_the_size_are_refused() =>
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(new byte[4 * 6], 2, 2));
}
