using System.Numerics;

namespace Pinloom.Desktop;

/// <summary>Where the frame's thread ribbons were drawn, triangle by triangle, told to the kept board's cache.</summary>
sealed class RibbonCover
{
    Vector2[] pixels = [];

    public void Note(BoardCache cache, RibbonMesh ribbons, in Matrix4x4 viewProjection, int width, int height)
    {
        foreach (var batch in ribbons.Batches)
        {
            if (batch.IndexCount == 0) continue;
            if (pixels.Length < batch.VertexCount) pixels = new Vector2[Math.Max(batch.VertexCount, 256)];
            for (var i = 0; i < batch.VertexCount; i++)
                // A corner at or behind the eye can throw the triangle anywhere: NaN marks the whole pass.
                pixels[i] = PixelRect.ToPixels(batch.Positions[i], viewProjection, width, height) ?? new Vector2(float.NaN);
            var indices = batch.Indices;
            for (var t = 0; t + 2 < batch.IndexCount; t += 3)
                cache.DrawnOver(pixels[indices[t]], pixels[indices[t + 1]], pixels[indices[t + 2]]);
        }
    }
}
