using System.Numerics;
using Pinloom.Engine;
using Rl = Raylib_cs;
using Rlgl = Raylib_cs.Rlgl;

namespace Pinloom.Desktop;

/// <summary>
/// Draws a label character by character on the quads of its layout, moved ones included (curved text), with the
/// face rasterised near the size the text has on screen.
/// </summary>
sealed class TextDrawer(FontCache fonts)
{
    /// <summary>Draws the label; toScreen takes its space to window pixels (origin top-left).</summary>
    public void Draw(Label label, Matrix4x4 toScreen, Color color)
    {
        if (color.A <= 0.002f || label.Text.Length == 0) return;
        var layout = label.Layout;
        var quads = label.DrawnVertices ?? layout.Vertices;
        var scale = new Vector2(toScreen.M11, toScreen.M12).Length();
        var font = fonts.For(label.Font, label.Bold, layout.FontSize * scale);
        // Layout units per pixel of the rasterised face.
        var unit = layout.FontSize / font.BaseSize;
        var atlas = font.Atlas;
        var c = SceneShaders.ToNative(color);

        Rlgl.SetTexture(atlas.Id);
        Rlgl.Begin(Rl.DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var characters = layout.Characters;
        for (var i = 0; i < characters.Count; i++)
        {
            var ch = characters[i];
            if (!ch.IsVisible) continue;
            var v = ch.VertexIndex;
            var bl = layout.Vertices[v];
            var tr = layout.Vertices[v + 2];
            var width = tr.X - bl.X;
            if (width <= 1e-6f) continue;
            var height = tr.Y - bl.Y;
            var (rec, offsetX, offsetY) = font.Glyph(ch.Character);
            if (rec.Width <= 0 || rec.Height <= 0) continue;

            // The glyph inside its character quad, as fractions of the quad (0,0 bottom-left); the quad's top is the ascender line.
            var x0 = offsetX * unit / width;
            var x1 = (offsetX + rec.Width) * unit / width;
            var y1 = 1f - offsetY * unit / height;
            var y0 = y1 - rec.Height * unit / height;

            var q0 = quads[v];
            var q1 = quads[v + 1];
            var q2 = quads[v + 2];
            var q3 = quads[v + 3];
            float u0 = rec.X / atlas.Width, u1 = (rec.X + rec.Width) / atlas.Width;
            float vt = rec.Y / atlas.Height, vb = (rec.Y + rec.Height) / atlas.Height;
            Corner(Bilinear(q0, q1, q2, q3, x0, y1), toScreen, u0, vt);
            Corner(Bilinear(q0, q1, q2, q3, x0, y0), toScreen, u0, vb);
            Corner(Bilinear(q0, q1, q2, q3, x1, y0), toScreen, u1, vb);
            Corner(Bilinear(q0, q1, q2, q3, x1, y1), toScreen, u1, vt);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Corner(Vector3 local, Matrix4x4 toScreen, float u, float v)
    {
        var p = Vector3.Transform(local, toScreen);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>The point at fractions (s across, t up) of a quad given as bottom-left, top-left, top-right, bottom-right.</summary>
    static Vector3 Bilinear(Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br, float s, float t)
    {
        var bottom = Vector3.Lerp(bl, br, s);
        var topEdge = Vector3.Lerp(tl, tr, s);
        return Vector3.Lerp(bottom, topEdge, t);
    }
}
