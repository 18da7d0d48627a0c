using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// The pin rings of a board in one mesh, laid out once per board: every pin has a fixed share of each layer, big
/// enough for any look of its ring, so a pin whose record changes is rewritten in place and the others are left alone.
/// A share its ring does not fill holds see-through vertices and triangles of no area, which draw nothing; the shares
/// go layer by layer and pin by pin, as the rings of the whole board were drawn in one go.
/// </summary>
sealed class PinRingMesh
{
    readonly FlatShapes scratch = new(PinRingLook.Layers);
    // By pin, then layer.
    Share[] shares = [];
    float[] widths = [];

    readonly record struct Share(int FirstVertex, int Vertices, int FirstIndex, int Indices);

    /// <summary>How wide the pin's ring is drawn, as laid for this board (see <see cref="PinRingSizes"/>).</summary>
    public float WidthOf(int index) => index < widths.Length ? widths[index] : 1f;

    /// <summary>Makes the mesh's arrays for these pins and draws every ring in them.</summary>
    public void Lay(Mesh mesh, IReadOnlyList<Pin> pins, Func<int, PinRecord> recordOf)
    {
        var layers = PinRingLook.Layers;
        widths = PinRingSizes.Of(pins.Select(p => new Vector2(p.Transform.Position.X, p.Transform.Position.Z)).ToArray());
        var sizes = new (int Vertices, int Indices)[pins.Count * layers];
        for (var p = 0; p < pins.Count; p++)
        {
            var wanted = PinRecord.Of(pins[p]).Wanted;
            // Lit everywhere is the largest colour layer; only a pin holding none of its colours has marks.
            foreach (var look in (ReadOnlySpan<PinRecord>)[new(wanted, 0, false), new(wanted, wanted, true), new(wanted, 0, true)])
            {
                scratch.Clear();
                PinRingLook.Paint(scratch, Vector3.Zero, pins[p].colors, look);
                for (var l = 0; l < layers; l++)
                {
                    var (v, i) = scratch.SizeOf(l);
                    ref var size = ref sizes[p * layers + l];
                    size = (Math.Max(size.Vertices, v), Math.Max(size.Indices, i));
                }
            }
        }
        shares = new Share[sizes.Length];
        int vertexCount = 0, indexCount = 0;
        for (var l = 0; l < layers; l++)
            for (var p = 0; p < pins.Count; p++)
            {
                var (v, i) = sizes[p * layers + l];
                shares[p * layers + l] = new Share(vertexCount, v, indexCount, i);
                vertexCount += v;
                indexCount += i;
            }
        mesh.Vertices = new Vector3[vertexCount];
        mesh.Colors = new Color32[vertexCount];
        mesh.Triangles = new int[indexCount];
        for (var p = 0; p < pins.Count; p++) Paint(mesh, p, pins[p], recordOf(p));
    }

    /// <summary>Draws one pin's ring over its share of the mesh; the mesh is marked changed.</summary>
    public void Paint(Mesh mesh, int index, Pin pin, PinRecord record)
    {
        var foot = pin.Transform.Position;
        scratch.Clear();
        PinRingLook.Paint(scratch, foot, pin.colors, record, WidthOf(index));
        var layers = PinRingLook.Layers;
        for (var l = 0; l < layers; l++)
        {
            var share = shares[index * layers + l];
            var (v, i) = scratch.SizeOf(l);
            var vertices = mesh.Vertices.AsSpan(share.FirstVertex, share.Vertices);
            var colors = mesh.Colors.AsSpan(share.FirstVertex, share.Vertices);
            var triangles = mesh.Triangles.AsSpan(share.FirstIndex, share.Indices);
            scratch.CopyLayer(l, vertices, colors, triangles, share.FirstVertex);
            vertices[v..].Fill(foot with { Y = PinRingLook.Height });
            colors[v..].Clear();
            triangles[i..].Fill(share.FirstVertex);
        }
        mesh.MarkChanged();
    }
}
