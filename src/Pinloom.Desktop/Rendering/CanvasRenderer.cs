using System.Numerics;
using Pinloom.Engine;
using Rl = Raylib_cs;
using Rlgl = Raylib_cs.Rlgl;

namespace Pinloom.Desktop;

/// <summary>
/// Draws the user interface over the 3D pass: every image and label of every canvas, bottom first, in its colour
/// times its tint times the alpha of the canvas groups above it.
/// </summary>
sealed class CanvasRenderer(TextureCache textures, TextDrawer text)
{
    readonly List<Graphic> graphics = new();
    readonly List<UiQuad> quads = new();

    public void Draw(World world, int screenHeight)
    {
        EventSystem.Of(world).CollectDrawList(graphics);
        if (graphics.Count == 0) return;
        // Game screen space (origin bottom-left, y up) to window pixels (origin top-left).
        var toWindow = Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(0f, screenHeight, 0f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var g in graphics)
        {
            var color = g.DrawColor;
            if (color.A <= 0.002f) continue;
            var toScreen = g.RectTransform.SyncedLocalToWorld() * toWindow;
            switch (g)
            {
                case Image image:
                    DrawImage(image, toScreen, color);
                    break;
                case Label label:
                    text.Draw(label, toScreen, color);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawImage(Image image, Matrix4x4 toScreen, Color color)
    {
        ImageGeometry.Build(image, image.RectTransform.Rect, quads);
        if (quads.Count == 0) return;
        var texture = image.Sprite != null ? textures.Get(image.Sprite.Texture).Id : Rlgl.GetTextureIdDefault();
        var c = SceneShaders.ToNative(color);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Rl.DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        foreach (var q in quads)
        {
            Corner(q.P1, q.Uv1, toScreen);
            Corner(q.P0, q.Uv0, toScreen);
            Corner(q.P3, q.Uv3, toScreen);
            Corner(q.P2, q.Uv2, toScreen);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Corner(Vector2 local, Vector2 uv, Matrix4x4 toScreen)
    {
        var p = Vector2.Transform(local, toScreen);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
