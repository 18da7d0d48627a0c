using Raylib = Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Pinloom.Desktop;

/// <summary>A face rasterised at one pixel size by the window library, with its glyphs by character.</summary>
sealed unsafe class LoadedFont : IDisposable
{
    readonly Dictionary<int, int> glyphs = new();
    readonly bool owned;

    public LoadedFont(Rl.Font native, bool owned)
    {
        Native = native;
        this.owned = owned;
        for (var i = 0; i < native.GlyphCount; i++) glyphs[native.Glyphs[i].Value] = i;
    }

    public Rl.Font Native { get; }

    /// <summary>The height (ascender to descender) the face was rasterised at, in pixels.</summary>
    public int BaseSize => Native.BaseSize;

    public Rl.Texture2D Atlas => Native.Texture;

    /// <summary>The glyph's index, or that of '?' for a character the font lacks.</summary>
    public int IndexOf(int codepoint) => glyphs.TryGetValue(codepoint, out var i) ? i : glyphs.GetValueOrDefault('?', 0);

    /// <summary>The glyph's place in the atlas and its offset from the pen position (top of the line), in the font's pixels.</summary>
    public (Rl.Rectangle Atlas, float OffsetX, float OffsetY) Glyph(int codepoint)
    {
        var i = IndexOf(codepoint);
        return (Native.Recs[i], Native.Glyphs[i].OffsetX, Native.Glyphs[i].OffsetY);
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Native);
    }
}
