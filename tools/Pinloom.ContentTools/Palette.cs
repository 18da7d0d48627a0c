using Pinloom.ContentTools.Imaging;

namespace Pinloom.ContentTools;

/// <summary>The eight thread colours, in the game's order, with the exact bytes the levels match against.</summary>
public static class Palette
{
    public static readonly IReadOnlyList<(string Name, char Key, byte R, byte G, byte B)> Entries =
    [
        ("Cyan", 'C', 133, 234, 231),
        ("Green", 'G', 184, 222, 171),
        ("LightBrown", 'L', 222, 168, 135),
        ("Purple", 'P', 222, 171, 221),
        ("Red", 'R', 234, 133, 134),
        ("Violet", 'V', 188, 184, 255),
        ("Yellow", 'Y', 255, 208, 127),
        ("DarkBrown", 'D', 181, 147, 127),
    ];

    /// <summary>The palette index of a legend character, or -1 for transparency.</summary>
    public static int IndexOf(char key)
    {
        for (var i = 0; i < Entries.Count; i++)
        {
            if (Entries[i].Key == key)
            {
                return i;
            }
        }

        return -1;
    }

    public static ColorF Color(int index)
    {
        var e = Entries[index];
        return ColorF.FromBytes(e.R, e.G, e.B);
    }

    public static ColorF Color(char key) => Color(IndexOf(key));
}
