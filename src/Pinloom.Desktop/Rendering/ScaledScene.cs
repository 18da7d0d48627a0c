using System.Numerics;
using Pinloom.Engine;
using Raylib = Raylib_cs.Raylib;
using Rl = Raylib_cs;
using Rlgl = Raylib_cs.Rlgl;

namespace Pinloom.Desktop;

/// <summary>
/// The window's 3D pass drawn off screen at the quality level's scale, then stretched onto the window with bilinear
/// filtering. Smaller than the window, it costs fewer pixels; larger, it is the anti-aliasing: supersampling, which
/// costs a software renderer a steady share of fill per frame, where a multisampled window slows its first frame by
/// half a second. At exactly the window's size the pass needs no texture and draws straight to the window.
/// </summary>
sealed class ScaledScene : IDisposable
{
    /// <summary>Textures stay within what every GPU (and the software renderer) can hold.</summary>
    const int MostPixelsPerSide = 8192;

    Rl.RenderTexture2D target;
    bool loaded;
    int windowWidth, windowHeight;

    /// <summary>
    /// How many of the 3D pass's pixels go to one window pixel along each side: the render scale, times the square
    /// root of the anti-aliasing samples (so 4 samples per pixel come from a pass of twice the width and height).
    /// </summary>
    public static float Factor(QualitySettings quality) => quality.RenderScale * MathF.Sqrt(Math.Max(1, quality.Msaa));

    /// <summary>True when the pass at this factor needs its own texture (anything but the window's own size).</summary>
    public static bool Needed(float factor) => MathF.Abs(factor - 1f) > 1e-3f;

    /// <summary>The size of the off-screen pass for a window; at least one pixel, at most <see cref="MostPixelsPerSide"/>, a side.</summary>
    public static (int Width, int Height) TargetSize(int width, int height, float factor) =>
        (Side(width, factor), Side(height, factor));

    static int Side(int pixels, float factor) => Math.Clamp((int)MathF.Round(pixels * factor), 1, MostPixelsPerSide);

    /// <summary>
    /// Binds the off-screen texture for a window of this size (made or remade to fit) and gives the pass's size, and
    /// whether the texture is new (holding nothing drawn before).
    /// </summary>
    public (int Width, int Height, bool Fresh) Begin(int width, int height, float factor)
    {
        var (w, h) = TargetSize(width, height, factor);
        var fresh = !loaded || target.Texture.Width != w || target.Texture.Height != h;
        if (fresh)
        {
            Release();
            target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, Rl.TextureFilter.Bilinear);
            // A shifted stretch repeats the edge pixels rather than wrapping round to the far side.
            Raylib.SetTextureWrap(target.Texture, Rl.TextureWrap.Clamp);
            loaded = true;
            Log.Info($"The 3D pass is drawn off screen at {w}x{h} for the window's {width}x{height}.");
        }
        (windowWidth, windowHeight) = (width, height);
        Raylib.BeginTextureMode(target);
        return (w, h, fresh);
    }

    /// <summary>
    /// Ends the pass and copies it over the whole window (as it is, without blending: it covers what was there). With
    /// <paramref name="corners"/> (top-left, bottom-left, bottom-right, top-right, in pass pixels from the bottom-left)
    /// the picture's corners go there instead, which is how the haptic nudge moves it; an edge that uncovers repeats
    /// the pass's edge pixels.
    /// </summary>
    public void End(Vector2[]? corners = null)
    {
        Raylib.EndTextureMode();
        Stretch(corners);
    }

    /// <summary>Copies the pass as it was last drawn over the window again, as <see cref="End"/> does.</summary>
    public void Stretch(Vector2[]? corners = null)
    {
        var texture = target.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // The texture's rows are stored bottom first: a negative height turns it the right way up.
        if (corners == null)
            Raylib.DrawTexturePro(texture, new Rl.Rectangle(0, 0, texture.Width, -texture.Height),
                new Rl.Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Rl.Color.White);
        else DrawMoved(texture, corners);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    void DrawMoved(Rl.Texture2D texture, Vector2[] corners)
    {
        float sx = windowWidth / (float)texture.Width, sy = windowHeight / (float)texture.Height;
        ReadOnlySpan<Vector2> uv = [new(0, 1), new(0, 0), new(1, 0), new(1, 1)];
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(Rl.DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (var i = 0; i < 4; i++)
        {
            Rlgl.TexCoord2f(uv[i].X, uv[i].Y);
            Rlgl.Vertex2f(corners[i].X * sx, windowHeight - corners[i].Y * sy);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Frees the texture (when the quality level no longer needs it).</summary>
    public void Release()
    {
        if (!loaded) return;
        Raylib.UnloadRenderTexture(target);
        loaded = false;
    }

    public void Dispose() => Release();
}
