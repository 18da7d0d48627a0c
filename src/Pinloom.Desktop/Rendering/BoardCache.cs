using System.Numerics;
using System.Runtime.InteropServices;
using Raylib = Raylib_cs.Raylib;
using Rl = Raylib_cs;
using Rlgl = Raylib_cs.Rlgl;

namespace Pinloom.Desktop;

/// <summary>
/// A copy of the board as last drawn (its colours and its depths), so frames where nothing on it changed copy it back
/// instead of drawing the plane, the picture and every pin again; the threads are then drawn over it as usual and
/// still pass behind what stands in front of them. Only a pass drawn into a texture is kept: the window's own buffers
/// have formats of the driver's choosing, which a copy cannot be trusted to match.
/// Where small see-through things change from frame to frame (a ring spreading from a pin just wound), a second copy
/// keeps the board as it was before the first of them is drawn, so they can be drawn in their place in the draw order
/// inside a rectangle round them each frame.
/// </summary>
sealed class BoardCache : IDisposable
{
    const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    const int ColorOnly = 0x4000, ColorAndDepth = 0x4000 | 0x100;

    Rl.RenderTexture2D copy, under;
    bool loaded, underLoaded;
    int underDrawnAt = -1;
    // Whether the pass still holds the kept board but for the tiles drawn over since it was copied or drawn: then
    // only those need copying back.
    bool passHoldsBoard;
    uint passHeld;
    readonly CoveredTiles drawnOver = new();

    /// <summary>
    /// Where the kept board's copy before the changing see-through things was taken: after how many of the others
    /// (-1: it has none).
    /// </summary>
    public int UnderAt { get; private set; } = -1;

    /// <summary>What the kept copy shows; the scene compares each frame's board with it.</summary>
    public BoardSignature Signature { get; } = new();

    /// <summary>True when the pass being drawn can be kept (it goes into a texture, not straight to the window).</summary>
    public static bool CanKeep => Rlgl.GetActiveFramebuffer() != 0;

    /// <summary>Keeps what the bound pass holds as the board drawn for <see cref="Signature"/>.</summary>
    public void Save(int width, int height)
    {
        var pass = Rlgl.GetActiveFramebuffer();
        if (pass == 0) return;
        Fit(ref copy, ref loaded, width, height);
        Copy(pass, copy.Id, pass, width, height);
        HoldBoard(pass, width, height);
        Signature.MarkDrawn();
        UnderAt = underDrawnAt;
        underDrawnAt = -1;
    }

    /// <summary>
    /// Keeps what the bound pass holds now, after <paramref name="at"/> see-through things, as the board before the
    /// changing ones; the next <see cref="Save"/> completes it.
    /// </summary>
    public void SaveUnder(int width, int height, int at)
    {
        var pass = Rlgl.GetActiveFramebuffer();
        if (pass == 0) return;
        Fit(ref under, ref underLoaded, width, height);
        // Only the colours: see-through things leave the depths as the opaque board wrote them.
        Copy(pass, under.Id, pass, 0, 0, width, height, ColorOnly);
        underDrawnAt = at;
    }

    /// <summary>Copies the colours of the board before the changing see-through things into a rectangle of the bound pass.</summary>
    public void RestoreUnder(PixelRect rect)
    {
        var pass = Rlgl.GetActiveFramebuffer();
        if (UnderAt < 0 || pass == 0 || rect.IsEmpty) return;
        Copy(under.Id, pass, pass, rect.MinX, rect.MinY, rect.MaxX, rect.MaxY, ColorOnly);
    }

    /// <summary>
    /// Copies the kept board into the bound pass (only where it was drawn over since it last held the board, when it
    /// still holds the rest); false when there is none to copy.
    /// </summary>
    public bool Restore(int width, int height)
    {
        var pass = Rlgl.GetActiveFramebuffer();
        if (!loaded || pass == 0 || copy.Texture.Width != width || copy.Texture.Height != height) return false;
        if (!passHoldsBoard || passHeld != pass) Copy(copy.Id, pass, pass, width, height);
        else foreach (var rect in drawnOver.Rectangles()) Copy(copy.Id, pass, pass, rect.MinX, rect.MinY, rect.MaxX, rect.MaxY, ColorAndDepth);
        HoldBoard(pass, width, height);
        return true;
    }

    /// <summary>Notes that something other than the kept board was drawn into a rectangle of the bound pass.</summary>
    public void DrawnOver(PixelRect rect) => drawnOver.Mark(rect);

    /// <summary>Notes that a triangle (corners in pass pixels from the bottom-left) was drawn into the bound pass.</summary>
    public void DrawnOver(Vector2 a, Vector2 b, Vector2 c) => drawnOver.Mark(a, b, c);

    /// <summary>
    /// Forgets what the pass holds, so the next <see cref="Restore"/> copies all of it: for a pass made afresh, or
    /// drawn without this cache.
    /// </summary>
    public void ForgetPass() => passHoldsBoard = false;

    void HoldBoard(uint pass, int width, int height)
    {
        (passHoldsBoard, passHeld) = (true, pass);
        drawnOver.Clear(width, height);
    }

    static void Fit(ref Rl.RenderTexture2D texture, ref bool loaded, int width, int height)
    {
        if (loaded && texture.Texture.Width == width && texture.Texture.Height == height) return;
        if (loaded) Raylib.UnloadRenderTexture(texture);
        texture = Raylib.LoadRenderTexture(width, height);
        loaded = true;
    }

    static void Copy(uint from, uint to, uint pass, int width, int height) => Copy(from, to, pass, 0, 0, width, height, ColorAndDepth);

    static void Copy(uint from, uint to, uint pass, int x0, int y0, int x1, int y1, int buffers)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, buffers);
        Rlgl.BindFramebuffer(Framebuffer, pass);
    }

    // The binding's own declaration of this call takes no arguments; the library's function takes these and hands
    // them to glBlitFramebuffer as they are: corners, not sizes.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    void Release()
    {
        if (underLoaded) Raylib.UnloadRenderTexture(under);
        underLoaded = false;
        UnderAt = underDrawnAt = -1;
        passHoldsBoard = false;
        if (!loaded) return;
        Raylib.UnloadRenderTexture(copy);
        loaded = false;
        Signature.Forget();
    }

    public void Dispose() => Release();
}
