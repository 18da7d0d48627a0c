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
/// </summary>
sealed class BoardCache : IDisposable
{
    const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    const int ColorAndDepth = 0x4000 | 0x100;

    Rl.RenderTexture2D copy;
    bool loaded;

    /// <summary>What the kept copy shows; the scene compares each frame's board with it.</summary>
    public BoardSignature Signature { get; } = new();

    /// <summary>True when the pass being drawn can be kept (it goes into a texture, not straight to the window).</summary>
    public static bool CanKeep => Rlgl.GetActiveFramebuffer() != 0;

    /// <summary>Keeps what the bound pass holds as the board drawn for <see cref="Signature"/>.</summary>
    public void Save(int width, int height)
    {
        var pass = Rlgl.GetActiveFramebuffer();
        if (pass == 0) return;
        if (!loaded || copy.Texture.Width != width || copy.Texture.Height != height)
        {
            Release();
            copy = Raylib.LoadRenderTexture(width, height);
            loaded = true;
        }
        Copy(pass, copy.Id, pass, width, height);
        Signature.MarkDrawn();
    }

    /// <summary>Copies the kept board into the bound pass; false when there is none to copy.</summary>
    public bool Restore(int width, int height)
    {
        var pass = Rlgl.GetActiveFramebuffer();
        if (!loaded || pass == 0 || copy.Texture.Width != width || copy.Texture.Height != height) return false;
        Copy(copy.Id, pass, pass, width, height);
        return true;
    }

    static void Copy(uint from, uint to, uint pass, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorAndDepth);
        Rlgl.BindFramebuffer(Framebuffer, pass);
    }

    // The binding's own declaration of this call takes no arguments; the library's function takes these.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    void Release()
    {
        if (!loaded) return;
        Raylib.UnloadRenderTexture(copy);
        loaded = false;
        Signature.Forget();
    }

    public void Dispose() => Release();
}
