using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// A board skin ready to paint with: its texture (loaded on the main thread, as resources must be), the tint over it,
/// and the one colour flat pictures give the board, the skin's mean so threads stand out from it as they do in play.
/// </summary>
public sealed record SkinPaint(Texture2D? Texture, Color32 Tint, Color32 Flat)
{
    /// <summary>The plain board colour with no texture.</summary>
    public static readonly SkinPaint Bare = new(null, PostPainter.Board, PostPainter.Board);

    /// <summary>The wood every post was painted on before posts kept their skin.</summary>
    public static SkinPaint Wood() => Bare with { Texture = Resources.Load<Texture2D>("Sprites/Boards/wood") };

    /// <summary>The look's skin; the wood when it has none, or its texture cannot be read or its tint is no colour.</summary>
    public static SkinPaint Of(BoardLook look)
    {
        if (look.Skin is not { } skin || skin.texture.Contains('\0') || !TryTint(skin.tint, out var tint)) return Wood();
        if (Resources.Load<Texture2D>(skin.texture) is not { Width: > 0, Height: > 0 } texture) return Wood();
        return new SkinPaint(texture, tint, Times(Mean(texture), tint));
    }

    /// <summary>A texture pixel under the tint.</summary>
    public static Color32 Times(Color32 texel, Color32 tint) =>
        new((byte)(tint.R * texel.R / 255), (byte)(tint.G * texel.G / 255), (byte)(tint.B * texel.B / 255));

    static bool TryTint(string hex, out Color32 tint)
    {
        try
        {
            tint = Color32.FromHex(hex) with { A = 255 };
            return true;
        }
        catch (FormatException)
        {
            tint = default;
            return false;
        }
    }

    static Color32 Mean(Texture2D texture)
    {
        long r = 0, g = 0, b = 0;
        foreach (var c in texture.Pixels)
        {
            r += c.R;
            g += c.G;
            b += c.B;
        }
        var n = (long)texture.Width * texture.Height;
        return new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }
}
