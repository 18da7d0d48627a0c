/*
 * Get uploads a texture on first request, refreshes it when its version differs, and stamps the
 * entry with the current frame. EndFrame advances that frame count and periodically unloads
 * entries that have gone unused, so a returned handle should be fetched again rather than kept.
 * Dispose unloads whatever is left.
 */
using Pinloom.Engine;
using Raylib = Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Pinloom.Desktop;

/// <summary>
/// The GPU copies of the game's textures. Pixels go up as stored (bottom row first), so a texture coordinate v of 0 is
/// the bottom row, as the game's sprites and meshes expect. Uploaded again when the texture's version changes.
/// </summary>
sealed unsafe class TextureCache : IDisposable
{
    const int KeepUnusedFrames = 600;

    /// <summary>
    /// Keyed by object identity, so two textures with equal content keep separate GPU copies.
    /// </summary>
    readonly Dictionary<Texture2D, Entry> entries = new(ReferenceEqualityComparer.Instance);
    int frame;

    sealed class Entry
    {
        public Rl.Texture2D Gpu;
        public int Version;
        public int LastUsed;
        public bool Repeats;
    }

    /// <summary>The uploaded texture; repeat asks for wrapping whatever the texture says (tiled materials need it).</summary>
    public Rl.Texture2D Get(Texture2D texture, bool repeat = false)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version };
            entries[texture] = entry;
            entry.Repeats = texture.Wrap == TextureWrap.Repeat;
        }
        else if (entry.Version != texture.Version)
        {
            // This overwrites the storage made by Upload, so the pixels must still have the width
            // and height of the first upload. Only the base level is written, hence the mipmaps
            // are rebuilt after it.
            fixed (Color32* pixels = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, pixels);
            if (texture.MipChain) Raylib.GenTextureMipmaps(ref entry.Gpu);
            entry.Version = texture.Version;
        }
        var wantRepeat = repeat || texture.Wrap == TextureWrap.Repeat;
        // Wrapping is a state of the GPU texture, not of the returned handle, so a change here
        // affects every holder of it.
        if (wantRepeat != entry.Repeats)
        {
            Raylib.SetTextureWrap(entry.Gpu, wantRepeat ? Rl.TextureWrap.Repeat : Rl.TextureWrap.Clamp);
            entry.Repeats = wantRepeat;
        }
        entry.LastUsed = frame;
        return entry.Gpu;
    }

    public void EndFrame()
    {
        frame++;
        // Sweeps run only on multiples of 600: an entry last used at frame 601 is 599 frames old
        // at 1200 and stays until 1800.
        if (frame % KeepUnusedFrames != 0) return;
        foreach (var (texture, entry) in entries.ToArray())
        {
            if (frame - entry.LastUsed < KeepUnusedFrames) continue;
            Raylib.UnloadTexture(entry.Gpu);
            entries.Remove(texture);
        }
    }

    static Rl.Texture2D Upload(Texture2D texture)
    {
        Rl.Texture2D gpu;
        fixed (Color32* pixels = texture.Pixels)
        {
            // The image borrows the pinned pixels, so it must not be unloaded and is used only
            // inside the fixed block.
            var image = new Rl.Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = Rl.PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        // Mipmaps come before the filter, since trilinear filtering needs them.
        if (texture.MipChain) Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, texture.Filter == TextureFilter.Point ? Rl.TextureFilter.Point
            : texture.MipChain ? Rl.TextureFilter.Trilinear : Rl.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.Wrap == TextureWrap.Repeat ? Rl.TextureWrap.Repeat : Rl.TextureWrap.Clamp);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadTexture(entry.Gpu);
        entries.Clear();
    }
}
