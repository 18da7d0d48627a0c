using Pinloom.Engine;
using Raylib = Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Pinloom.Desktop;

/// <summary>
/// The typefaces labels are drawn in, rasterised at a few pixel sizes so text stays crisp at any scale, and the text
/// metrics labels are laid out with (installed as the engine's <see cref="TextMetrics"/>). The metrics need no window,
/// so scenes can be built on another thread while it opens. A face whose file cannot be found falls back to the window
/// library's built-in font, with one warning for the whole run.
/// </summary>
sealed class FontCache(FontLocator locator) : ITextMetrics, IDisposable
{
    static readonly int[] sizes = [12, 14, 16, 18, 20, 22, 24, 27, 30, 34, 38, 44, 50, 56, 64, 72, 84, 96, 112, 128];
    const int MetricsSize = 64;

    readonly object gate = new();
    readonly Dictionary<(string Name, string? Path, bool Bold), Face> faces = new();
    readonly HashSet<int> codepoints = DefaultCodepoints();
    bool codepointsGrew;
    bool warned;

    sealed class Face
    {
        public string? File;
        public byte[]? Bytes;
        public FaceMetrics Metrics = FaceMetrics.Typical;
        /// <summary>Pen advance per character as a fraction of the font size; null until measured.</summary>
        public Dictionary<int, float>? Advances;
        public readonly Dictionary<int, LoadedFont> BySize = new();
    }

    /// <summary>Called once per frame on the window's thread: characters met since last time are added to every face, which is rasterised again on next use.</summary>
    public void BeginFrame()
    {
        lock (gate)
        {
            if (!codepointsGrew) return;
            codepointsGrew = false;
            foreach (var face in faces.Values)
            {
                foreach (var f in face.BySize.Values) f.Dispose();
                face.BySize.Clear();
                face.Advances = null;
            }
        }
        // Text laid out while a character was still unmeasured is laid out again with its real width.
        TextMetrics.Changed();
    }

    /// <summary>The face rasterised at the smallest size not below the pixel size asked for (window thread only).</summary>
    public LoadedFont For(Font font, bool bold, float pixelSize)
    {
        var size = sizes[^1];
        foreach (var s in sizes)
            if (s >= pixelSize - 0.5f) { size = s; break; }
        lock (gate) return Rasterise(FaceOf(font, bold), size);
    }

    /// <summary>Finds and measures a face ahead of its first use (any thread).</summary>
    public void Prepare(Font font, bool bold)
    {
        lock (gate)
        {
            var face = FaceOf(font, bold);
            face.Advances ??= Measure(face);
        }
    }

    /// <summary>Notes a character so the next rasterisation includes it.</summary>
    public void Want(int codepoint)
    {
        lock (gate)
        {
            if (codepoint < 32 || !codepoints.Add(codepoint)) return;
            codepointsGrew = true;
        }
    }

    public float Advance(Font font, char c, float fontSize, bool bold)
    {
        Want(c);
        Dictionary<int, float>? advances;
        lock (gate)
        {
            var face = FaceOf(font, bold);
            advances = face.Advances ??= Measure(face);
        }
        if (advances == null) return ApproximateTextMetrics.Instance.Advance(font, c, fontSize, bold);
        return (advances.TryGetValue(c, out var a) ? a : advances.GetValueOrDefault('?', 0.55f)) * fontSize;
    }

    public float Ascent(Font font, float fontSize) => MetricsOf(font).Ascent * fontSize;

    public float Descent(Font font, float fontSize) => MetricsOf(font).Descent * fontSize;

    public float LineHeight(Font font, float fontSize) => MetricsOf(font).LineHeight * fontSize;

    FaceMetrics MetricsOf(Font font)
    {
        lock (gate) return FaceOf(font, false).Metrics;
    }

    Face FaceOf(Font font, bool bold)
    {
        var key = (font.Name, font.Path, bold);
        if (faces.TryGetValue(key, out var face)) return face;
        face = new Face { File = locator.Locate(font, bold) };
        if (face.File == null && bold) face.File = locator.Locate(font, bold: false);
        if (face.File != null)
        {
            face.Bytes = File.ReadAllBytes(face.File);
            face.Metrics = FaceMetrics.Parse(face.Bytes);
        }
        else if (!warned)
        {
            warned = true;
            Log.Warning($"No font file was found for '{font.Name}' (fontconfig's fc-match found none); text uses the built-in font.");
        }
        faces[key] = face;
        return face;
    }

    /// <summary>Advances read from the face's glyphs, without touching the GPU; null when there is no font file.</summary>
    unsafe Dictionary<int, float>? Measure(Face face)
    {
        if (face.Bytes == null) return null;
        var points = codepoints.Order().ToArray();
        Rl.GlyphInfo* glyphs;
        fixed (byte* data = face.Bytes)
        fixed (int* wanted = points)
            glyphs = Raylib.LoadFontData(data, face.Bytes.Length, MetricsSize, wanted, points.Length, Rl.FontType.Default);
        if (glyphs == null) return null;
        var advances = new Dictionary<int, float>(points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            var g = glyphs[i];
            advances[g.Value] = (g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width) / (float)MetricsSize;
        }
        Raylib.UnloadFontData(glyphs, points.Length);
        // The window library measures only the plain space among the blank characters: the no-break spaces that group
        // the digits of counts come back with no width at all.
        if (advances.TryGetValue(' ', out var space))
            foreach (var c in points)
                if (c != ' ' && advances.GetValueOrDefault(c) == 0 && c <= char.MaxValue && char.IsWhiteSpace((char)c)) advances[c] = space;
        return advances;
    }

    LoadedFont Rasterise(Face face, int size)
    {
        if (face.BySize.TryGetValue(size, out var loaded)) return loaded;
        if (face.Bytes == null) loaded = new LoadedFont(Raylib.GetFontDefault(), owned: false);
        else
        {
            var points = codepoints.Order().ToArray();
            var native = Raylib.LoadFontFromMemory(Path.GetExtension(face.File!).ToLowerInvariant(), face.Bytes, size, points, points.Length);
            var isDefault = native.GlyphCount == 0 || native.Texture.Id == Raylib.GetFontDefault().Texture.Id;
            if (isDefault) native = Raylib.GetFontDefault();
            else Raylib.SetTextureFilter(native.Texture, Rl.TextureFilter.Bilinear);
            loaded = new LoadedFont(native, owned: !isDefault);
        }
        face.BySize[size] = loaded;
        return loaded;
    }

    /// <summary>Printable ASCII, Latin-1 and the punctuation, currency and symbols the game's texts use.</summary>
    static HashSet<int> DefaultCodepoints()
    {
        var set = new HashSet<int>();
        for (var c = 32; c < 127; c++) set.Add(c);
        for (var c = 160; c < 256; c++) set.Add(c);
        foreach (var c in "‘’‚“”„–—…•·€£¥×÷±−→←↑↓★☆♥✓✔") set.Add(c);
        return set;
    }

    public void Dispose()
    {
        lock (gate)
        {
            foreach (var face in faces.Values)
                foreach (var f in face.BySize.Values) f.Dispose();
            faces.Clear();
        }
    }
}
