using System.Numerics;
using Pinloom.Engine;

namespace TavikLibrary;

/// <summary>Random points on its object's horizontal plane: in a box of its scale, or in a disc of its largest scale.</summary>
public sealed class RandomPositionRange : Component
{
    public bool useBox;

    /// <summary>The largest component of the object's world scale.</summary>
    public float Radius
    {
        get
        {
            var s = Transform.LossyScale;
            return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    /// <summary>A point drawn with the shared random generator; without the box, nearer the centre more often than the rim.</summary>
    public Vector3 GetPosition()
    {
        var position = Transform.Position;
        if (useBox)
        {
            var s = Transform.LossyScale;
            var across = GameRandom.Range(-s.X, s.X);
            var along = GameRandom.Range(-s.Z, s.Z);
            return position + Transform.Right * across + Transform.Forward * along;
        }
        var p = GameRandom.InsideUnitSphere;
        return position + new Vector3(p.X, 0f, p.Z) * Radius;
    }
}
