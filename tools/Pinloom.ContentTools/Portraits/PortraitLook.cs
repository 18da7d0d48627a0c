using Pinloom.ContentTools.Imaging;

namespace Pinloom.ContentTools.Portraits;

public enum HairStyle
{
    Short,
    Long,
    Bun,
    Curly,
    Ponytail,
    Spiky,
    Beanie,
    Bob,
}

/// <summary>Everything that tells one generated person from another.</summary>
public sealed record PortraitLook(
    ColorF Skin,
    ColorF Hair,
    HairStyle Style,
    ColorF Background,
    ColorF Shirt,
    bool HappyEyes,
    bool OpenSmile,
    bool Glasses,
    bool Freckles,
    bool Beard)
{
    private static readonly ColorF[] skins = [.. new[] { "#FFE1C9", "#F8CFAE", "#EDB88A", "#D9A06E", "#BD8253", "#97603F", "#6E4631" }.Select(ColorF.Hex)];
    private static readonly ColorF[] hairs = [.. new[] { "#2E2321", "#553827", "#84563A", "#C9834A", "#E8C27A", "#B9B3C6", "#D96C8F", "#6A7FDA", "#3B2E4A" }.Select(ColorF.Hex)];
    private static readonly ColorF[] backgrounds = [.. new[] { "#BFE4F3", "#F8D5E0", "#D6F0CC", "#FBE6B4", "#E1D8FA", "#FFD6C0", "#C6ECE6", "#F3DDF5" }.Select(ColorF.Hex)];
    private static readonly ColorF[] shirts = [.. new[] { "#6C8CF5", "#F27B7B", "#4FC39A", "#F3B33E", "#A57BE8", "#FF9B66", "#49B3D4", "#E8709F" }.Select(ColorF.Hex)];

    /// <summary>
    /// The look of person number index. Skin, hair style and background cycle so neighbours differ;
    /// every fifth person wears glasses; the rest comes from a generator seeded by the index.
    /// </summary>
    public static PortraitLook For(int index)
    {
        var rng = new Rng(0x5EED0000UL + (ulong)index * 7919UL);
        var style = (HairStyle)(index % 8);
        var skin = skins[(index * 3 + index / 8) % skins.Length];
        var hair = rng.Pick(hairs);
        var beard = style is HairStyle.Short or HairStyle.Spiky or HairStyle.Beanie && rng.Chance(0.35f);
        return new PortraitLook(
            skin,
            hair,
            style,
            backgrounds[(index * 5) % backgrounds.Length],
            rng.Pick(shirts),
            HappyEyes: rng.Chance(0.25f),
            OpenSmile: rng.Chance(0.4f),
            Glasses: index % 5 == 2,
            Freckles: rng.Chance(0.25f),
            Beard: beard);
    }
}
