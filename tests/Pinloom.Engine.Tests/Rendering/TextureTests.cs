/*
 * Checks the pixel order, block reads and colour conversions of the texture types. Pixels are
 * stored row by row from the bottom, so (x, y) sits at y * width + x, and the expected arrays are
 * to be read that way.
 */
namespace Pinloom.Engine.Tests;

public class TextureTests
{
    [Fact]
    public void PixelsRunBottomRowFirstLeftToRight()
    {
        var t = new Texture2D(3, 2);
        t.SetPixel(0, 0, new Color32(1, 0, 0));
        t.SetPixel(2, 0, new Color32(2, 0, 0));
        t.SetPixel(0, 1, new Color32(3, 0, 0));
        t.SetPixel(2, 1, new Color32(4, 0, 0));

        var pixels = t.GetPixels32();

        // In a texture 3 wide, (2, 0) is index 2, (0, 1) is index 3 and (2, 1) is index 5.
        Assert.Equal([1, 0, 2, 3, 0, 4], pixels.Select(p => (int)p.R));
        pixels[0] = default;
        Assert.Equal(1, t.GetPixel(0, 0).R); // a copy, not the texture's own array
        Assert.Throws<ArgumentException>(() => t.SetPixels32(new Color32[5]));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixel(3, 0));
    }

    [Fact]
    public void ReadPixelsCopiesABlockOfTheActiveRenderTextureAndSkipsWhatFallsOutside()
    {
        var source = new RenderTexture(4, 4);
        for (var i = 0; i < 16; i++) source.Pixels[i] = new Color32((byte)i, 0, 0);
        var t = new Texture2D(3, 3);
        RenderTexture.Active = source;
        // Active is static, so it is cleared even when the read throws; the last check also needs
        // it to be null.
        try
        {
            // Source pixel (1, 2) holds 2 * 4 + 1 = 9 and lands at (1, 0). The values 11 and 15
            // would land in column 3, which the 3 wide texture lacks.
            t.ReadPixels(new Rect(1, 2, 3, 3), 1, 0);
        }
        finally
        {
            RenderTexture.Active = null;
        }
        // Source rows 2 and 3 land in rows 0 and 1; column 1 onwards; the source has no row 4.
        Assert.Equal([0, 9, 10, 0, 13, 14, 0, 0, 0], t.GetPixels32().Select(p => (int)p.R));
        Assert.Throws<InvalidOperationException>(() => t.ReadPixels(new Rect(0, 0, 1, 1), 0, 0));
    }

    [Theory]
    [InlineData(0.5f, 128)]
    [InlineData(1.2f, 255)]
    [InlineData(-0.1f, 0)]
    [InlineData(0.998f, 254)]
    public void FloatChannelsRoundToBytes(float value, byte expected)
    {
        // 0.5 * 255 = 127.5 becomes 128 where cutting off would give 127, and 0.998 * 255 = 254.49
        // becomes 254. Values outside 0 to 1 are clamped.
        Color32 c = new Color(value, 0, 0, 1);
        Assert.Equal(expected, c.R);
    }

    [Fact]
    public void ColoursConvertAndBlend()
    {
        var c32 = new Color32(234, 133, 134, 255);
        Assert.Equal(c32, (Color32)(Color)c32);
        Assert.Equal(Color32.FromHex("#EA8586"), c32);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
        // A blend factor above 1 is clamped, so the result does not overshoot white.
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 2f));
    }
}
