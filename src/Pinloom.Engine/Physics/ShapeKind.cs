namespace Pinloom.Engine;

/// <summary>The kinds of collider shape.</summary>
public enum ShapeKind : byte
{
    Sphere,
    Capsule,
    Box,
}
