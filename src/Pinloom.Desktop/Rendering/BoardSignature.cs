using System.Numerics;
using System.Runtime.InteropServices;
using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>
/// Everything the board's pixels depend on (the pass's size and camera, each mesh, material, texture and transform
/// drawn, in draw order), written afresh each frame and compared with what was written when the board was last drawn.
/// Values are compared bit for bit and objects by reference, so any change at all means the board is drawn again.
/// </summary>
sealed class BoardSignature
{
    float[] values, drawnValues;
    object?[] objects, drawnObjects;
    int valueCount, objectCount;
    int drawnValueCount = -1, drawnObjectCount = -1;

    public BoardSignature(int values = 1024, int objects = 256)
    {
        (this.values, drawnValues) = (new float[values], new float[values]);
        (this.objects, drawnObjects) = (new object?[objects], new object?[objects]);
    }

    /// <summary>Starts this frame's signature.</summary>
    public void Begin() => valueCount = objectCount = 0;

    public void Add(float value)
    {
        if (valueCount == values.Length) Array.Resize(ref values, values.Length * 2);
        values[valueCount++] = value;
    }

    public void Add(int value) => Add(BitConverter.Int32BitsToSingle(value));

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Color c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    public void Add(in Matrix4x4 m)
    {
        if (valueCount + 16 > values.Length) Array.Resize(ref values, Math.Max(values.Length * 2, valueCount + 16));
        MemoryMarshal.Write(MemoryMarshal.AsBytes(values.AsSpan(valueCount, 16)), in m);
        valueCount += 16;
    }

    public void Add(object? item)
    {
        if (objectCount == objects.Length) Array.Resize(ref objects, objects.Length * 2);
        objects[objectCount++] = item;
    }

    /// <summary>True when this frame's signature is the one the board was last drawn with.</summary>
    public bool MatchesDrawn
    {
        get
        {
            if (valueCount != drawnValueCount || objectCount != drawnObjectCount) return false;
            if (!MemoryMarshal.AsBytes(values.AsSpan(0, valueCount)).SequenceEqual(MemoryMarshal.AsBytes(drawnValues.AsSpan(0, valueCount)))) return false;
            for (var i = 0; i < objectCount; i++)
                if (!ReferenceEquals(objects[i], drawnObjects[i])) return false;
            return true;
        }
    }

    public int ValueCount => valueCount;
    public int ObjectCount => objectCount;

    /// <summary>True when a stretch of this frame's signature is the same as a stretch of the one drawn.</summary>
    public bool SameRange(int valuesFrom, int valuesTo, int drawnValuesFrom, int drawnValuesTo, int objectsFrom, int objectsTo, int drawnObjectsFrom, int drawnObjectsTo)
    {
        if (drawnValueCount < 0 || valuesTo - valuesFrom != drawnValuesTo - drawnValuesFrom || objectsTo - objectsFrom != drawnObjectsTo - drawnObjectsFrom) return false;
        if (!MemoryMarshal.AsBytes(values.AsSpan(valuesFrom, valuesTo - valuesFrom)).SequenceEqual(MemoryMarshal.AsBytes(drawnValues.AsSpan(drawnValuesFrom, valuesTo - valuesFrom)))) return false;
        for (var i = 0; i < objectsTo - objectsFrom; i++)
            if (!ReferenceEquals(objects[objectsFrom + i], drawnObjects[drawnObjectsFrom + i])) return false;
        return true;
    }

    /// <summary>Keeps this frame's signature as the one the board was drawn with.</summary>
    public void MarkDrawn()
    {
        (values, drawnValues) = (drawnValues, values);
        (objects, drawnObjects) = (drawnObjects, objects);
        drawnValueCount = valueCount;
        drawnObjectCount = objectCount;
        // The kept arrays stay whole; this frame's may be shorter than the next one needs.
        if (values.Length < drawnValues.Length) values = new float[drawnValues.Length];
        if (objects.Length < drawnObjects.Length) objects = new object?[drawnObjects.Length];
        Array.Clear(objects);
    }

    /// <summary>Forgets the drawn signature, so the next frame draws the board whatever it holds.</summary>
    public void Forget() => drawnValueCount = drawnObjectCount = -1;
}
